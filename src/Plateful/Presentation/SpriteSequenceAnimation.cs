using Plateful.Engine.Rendering;

namespace Plateful.Presentation;

/// <summary>Plays a list of sprites one after another on its object's sprite renderer.</summary>
public sealed class SpriteSequenceAnimation : SequenceAnimation
{
    public enum State { waitting = 0, playing = 1, paused = 2, stoped = 3 }

    SpriteRenderer? spRenderer;

    public State currentState => (State)RawState;

    protected override void FindTarget() => spRenderer = GetComponent<SpriteRenderer>();

    protected override void Show(Sprite sprite) => spRenderer!.Sprite = sprite;
}
