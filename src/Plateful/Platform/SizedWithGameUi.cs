using Plateful.Engine;
using Plateful.Engine.UI;

namespace Plateful.Platform;

/// <summary>
/// Keeps a text of the ad test harness as large on screen as the game's own texts of the same
/// size: the harness lays itself out for a landscape screen, whose canvas scale is nearly twice
/// the game's there, so its banner would otherwise shout over the game.
/// </summary>
public sealed class SizedWithGameUi : Component, ILateUpdatable
{
    /// <summary>The font size in the game's canvas units.</summary>
    public float fontSize;

    Text text = null!;
    Canvas? own;

    protected override void Awake() => text = GetComponent<Text>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has no text.");

    protected override void Start() => own = text.Rect.Canvas;

    public void LateUpdate()
    {
        if (own is null) return;
        var screen = GameObject.World.Screen;
        float game = MathF.Min(screen.Width / Canvas.DefaultWidth, screen.Height / Canvas.DefaultHeight);
        float size = fontSize * game / own.Scale;
        if (size != text.FontSize) text.FontSize = size;
    }
}
