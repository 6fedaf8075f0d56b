/*
 * Phases of play, shared through TheGame; items can be picked up only in Playing.
 */
namespace Plateful.Game;

public enum GameState : int
{
    WaitForStart = 0,
    Playing = 1,
    Pause = 2,
    WaitForContinue = 3,
    GameOver = 4,
    Finished = 5,
}
