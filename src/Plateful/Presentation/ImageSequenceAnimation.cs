using Plateful.Engine;
using Plateful.Engine.Events;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Presentation;

/// <summary>Plays a list of sprites one after another on its object's UI image.</summary>
public sealed class ImageSequenceAnimation : Component, IUpdatable
{
    public enum State { waitting = 0, playing = 1, paused = 2, stoped = 3 }

    readonly FrameSequence run;
    Image? image;

    public ImageSequenceAnimation() => run = new FrameSequence(s => image!.Sprite = s);

    public Sprite[] sprites { get => run.sprites; set => run.sprites = value; }
    public float interval { get => run.interval; set => run.interval = value; }
    public bool isLoop { get => run.isLoop; set => run.isLoop = value; }
    public bool isAutoPlay { get => run.isAutoPlay; set => run.isAutoPlay = value; }
    public GameEvent OnAnimationFinished => run.OnAnimationFinished;
    public State currentState => (State)run.currentState;
    public int currentFrameIndex => run.currentFrameIndex;

    protected override void Start()
    {
        image = GetComponent<Image>();
        run.Begin();
    }

    public void Update() => run.Step(Time.DeltaTime);

    public void Play() => run.Play();
    public void Stop() => run.Stop();
    public void Pause() => run.Pause();
    public void Resume() => run.Resume();
}
