using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;

namespace Plateful.Presentation;

/// <summary>
/// Keeps a backdrop sprite over the whole of the main camera's view, whatever the window's shape
/// and the camera's zoom: centred on the camera, scaled evenly (so its pattern keeps its shape) just
/// enough to cover the view, and never below <see cref="minimumScale"/>.
/// </summary>
public sealed class CoverView : Component, ILateUpdatable
{
    public float minimumScale;
    SpriteRenderer? sprite;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    public void LateUpdate()
    {
        if (sprite?.Sprite is not { } s || Camera.Main is not { } camera) return;
        var size = s.WorldSize;
        float k = MathF.Max(minimumScale, MathF.Max(2 * camera.HalfWidth / size.X, 2 * camera.OrthographicSize / size.Y));
        var c = camera.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, Transform.Position.Z);
        Transform.LocalScale = new Vector2(k);
    }
}
