using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Presentation;

/// <summary>Plays a list of sprites one after another on its object's UI image.</summary>
public sealed class ImageSequenceAnimation : SequenceAnimation
{
    public enum State { waitting = 0, playing = 1, paused = 2, stoped = 3 }

    Image? image;

    public State currentState => (State)RawState;

    protected override void FindTarget() => image = GetComponent<Image>();

    protected override void Show(Sprite sprite) => image!.Sprite = sprite;
}
