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
    public int currentLevelIndex = 1;
    public GameObject? currentLevelContent;

    protected override void Start() => initGame();

    /// <summary>Loads and shows level <see cref="currentLevelIndex"/>.</summary>
    public void initGame()
    {
        try
        {
            currentLevelContent = Resources.Instantiate(Content.Levels.LevelTemplates.PathPrefix + currentLevelIndex);
        }
        catch (Exception ex) when (ex is Content.Levels.LevelFormatException or InvalidOperationException)
        {
            Log.Error($"Level {currentLevelIndex} could not be opened: {ex.Message}");
            return;
        }
        TheGame.Instance.CurrentState = GameState.Playing;
    }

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
