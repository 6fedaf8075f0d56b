using Plateful.Engine.Events;
using Plateful.Engine.Rendering;
using Plateful.Engine.Timing;
using Plateful.Engine;

namespace Plateful.Presentation;

/// <summary>A flip book on some display target: the two sequence animations differ only in where a frame is shown.</summary>
public abstract class SequenceAnimation : Component, IUpdatable
{
    readonly FrameSequence run;

    protected SequenceAnimation() => run = new FrameSequence(Show);

    public Sprite[] sprites { get => run.sprites; set => run.sprites = value; }
    public float interval { get => run.interval; set => run.interval = value; }
    public bool isLoop { get => run.isLoop; set => run.isLoop = value; }
    public bool isAutoPlay { get => run.isAutoPlay; set => run.isAutoPlay = value; }
    public GameEvent OnAnimationFinished => run.OnAnimationFinished;
    public int currentFrameIndex => run.currentFrameIndex;
    protected int RawState => run.currentState;

    /// <summary>Finds the display target on the own object.</summary>
    protected abstract void FindTarget();

    protected abstract void Show(Sprite sprite);

    protected override void Start()
    {
        FindTarget();
        run.Begin();
    }

    public void Update() => run.Step(Time.DeltaTime);

    public void Play() => run.Play();
    public void Stop() => run.Stop();
    public void Pause() => run.Pause();
    public void Resume() => run.Resume();
}
