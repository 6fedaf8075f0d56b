using Plateful.Engine;

namespace Plateful.Game;

/// <summary>The play state of the process; it outlives scene loads.</summary>
public sealed class TheGame
{
    static readonly object locker = new();
    static TheGame? sInstance;

    GameState currentState = GameState.WaitForStart;

    static TheGame() => ProcessReset.Register(() => sInstance = null);

    TheGame() { }

    public static TheGame Instance
    {
        get
        {
            if (sInstance == null)
            {
                lock (locker)
                {
                    if (sInstance == null) sInstance = new TheGame();
                }
            }
            return sInstance;
        }
    }

    /// <summary>Any state may follow any state; writes are not checked.</summary>
    public GameState CurrentState
    {
        get => currentState;
        set => currentState = value;
    }
}
