using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine;
using Plateful.Game;

namespace Plateful.DevTools;

/// <summary>Opens the game scene at a chosen level instead of the home screen, as the program's --level does.</summary>
public static class LevelStart
{
    /// <summary>
    /// Stores <paramref name="level"/> as the player's level and loads the game scene, which opens
    /// the stored level; from then on the level follows play as usual.
    /// </summary>
    public static void Open(World world, int level)
    {
        int count = LevelTemplates.Count();
        if (level < 1 || level > count) throw new ArgumentOutOfRangeException(nameof(level), level, $"The game has levels 1 to {count}.");
        MyPlayerPrefs.SetInt(GameConstants.current_level_index, level);
        world.LoadSceneNow(GameConstants.scene_name_game_scene);
    }
}
