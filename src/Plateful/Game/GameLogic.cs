using Plateful.Engine;

namespace Plateful.Game;

/// <summary>
/// Controller of the game scene. For now it only takes the level's registration and its
/// completion; the level flow around it grows here.
/// </summary>
public sealed class GameLogic : Component
{
    public int totalLevelCount = 2;
    public LevelLogic? levelLogic;

    /// <summary>How many times the current level reported completion (read by tests and the window's status).</summary>
    public int CompletedCount { get; private set; }

    public event Action? LevelCompleted;

    public void completeLevel()
    {
        TheGame.Instance.CurrentState = GameState.Finished;
        CompletedCount++;
        LevelCompleted?.Invoke();
    }
}
