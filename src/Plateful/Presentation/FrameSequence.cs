/*
 * Steps through an array of sprites and hands each one to a callback, so it needs no display
 * target. The owner calls Begin once the target exists, then Step every frame; the other methods
 * change the state that Step checks.
 */
using Plateful.Engine.Events;
using Plateful.Engine.Rendering;

namespace Plateful.Presentation;

/// <summary>
/// The flip-book stepping both sequence animations share: each picture stays at least one
/// interval plus the frame in which it changed; a long frame does not catch up.
/// </summary>
public sealed class FrameSequence
{
    /// <summary>
    /// The State enums of both sequence animations are cast from these numbers, so the values must
    /// stay equal.
    /// </summary>
    public const int Waiting = 0, Playing = 1, Paused = 2, Stopped = 3;

    readonly Action<Sprite> show;

    public FrameSequence(Action<Sprite> show) => this.show = show;

    public Sprite[] sprites = [];
    public float interval = 0.1f;
    public bool isLoop;
    public bool isAutoPlay = true;
    public readonly GameEvent OnAnimationFinished = new();
    public int currentState = Waiting;
    public float detalTime;
    public int currentFrameIndex;
    public int totalFramesCount;

    public void Begin()
    {
        // Step tests the index against this count, not the array's current length.
        totalFramesCount = sprites.Length;
        if (totalFramesCount > 0) show(sprites[currentFrameIndex]);
        if (isAutoPlay) currentState = Playing;
    }

    public void Step(float frameTime)
    {
        if (currentState != Playing) return;
        // With interval 0.1 and frames of 0.04 s, three steps bring the total to 0.12 and the
        // fourth changes the picture.
        if (detalTime < interval)
        {
            detalTime += frameTime;
            return;
        }
        detalTime = 0;
        currentFrameIndex++;
        if (currentFrameIndex < totalFramesCount) show(sprites[currentFrameIndex]);
        else if (isLoop)
        {
            currentFrameIndex = 0;
            show(sprites[0]);
        }
        else
        {
            // Set before the event, so a handler that calls Play is not overruled.
            currentState = Stopped;
            OnAnimationFinished.Invoke();
        }
    }

    public void Play() => Restart(Playing);
    public void Stop() => Restart(Stopped);
    public void Pause() => currentState = Paused;
    /// <summary>
    /// Unlike Play, keeps the frame index and the time already gathered.
    /// </summary>
    public void Resume() => currentState = Playing;

    void Restart(int state)
    {
        currentFrameIndex = 0;
        currentState = state;
        if (sprites.Length > 0) show(sprites[0]);
        detalTime = 0;
    }
}
