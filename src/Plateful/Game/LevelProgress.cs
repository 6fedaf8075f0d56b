using Plateful.Economy;

namespace Plateful.Game;

/// <summary>
/// How far the player has got: the current level (the one the game scene opens) and the
/// highest level ever opened. The level flow reads and writes only the current level; the
/// highest follows it here, so a player who starts over keeps every level open.
/// </summary>
public static class LevelProgress
{
    public static int Current => MyPlayerPrefs.GetInt(GameConstants.current_level_index, 1);

    /// <summary>At least the current level: stored progress from before the highest was kept still counts.</summary>
    public static int Highest => Math.Max(MyPlayerPrefs.GetInt(GameConstants.highest_level_index, 1), Current);

    /// <summary>Records that a level was opened.</summary>
    public static void Reached(int level)
    {
        if (level > MyPlayerPrefs.GetInt(GameConstants.highest_level_index, 1)) MyPlayerPrefs.SetInt(GameConstants.highest_level_index, level);
    }

    /// <summary>Whether the level select lets the player open this level.</summary>
    public static bool IsOpen(int level) => level >= 1 && level <= Highest;

    /// <summary>Makes an open level the current one, as the level select does before it loads the game scene.</summary>
    public static void Choose(int level)
    {
        if (!IsOpen(level)) throw new ArgumentOutOfRangeException(nameof(level), level, "Only a level reached before can be chosen.");
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, level);
    }
}
