using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>
/// Orthographic top-down camera looking along +z. Screen coordinates are pixels from the lower-left
/// corner; viewport coordinates run 0..1 across the view; z of a screen or viewport point is the
/// depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 8f;

    public Color Background { get; set; } = Color.Hex(0x3A2A20);

    public float Aspect => (float)GameObject.World.Screen.Width / GameObject.World.Screen.Height;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public static Camera? Main =>
        World.Current.FindComponent<Camera>(static cam => cam.Enabled && cam.GameObject.CompareTag(MainCameraTag));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3(
            (world.X - p.X) / (2 * HalfWidth) + 0.5f,
            (world.Y - p.Y) / (2 * OrthographicSize) + 0.5f,
            world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(
            p.X + (viewport.X - 0.5f) * 2 * HalfWidth,
            p.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize,
            p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = GameObject.World.Screen;
        return new Vector3(v.X * s.Width, v.Y * s.Height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = GameObject.World.Screen;
        return ViewportToWorldPoint(new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = GameObject.World.Screen;
        return new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var s = GameObject.World.Screen;
        return new Vector3(viewport.X * s.Width, viewport.Y * s.Height, viewport.Z);
    }
}
