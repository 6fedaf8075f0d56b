using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>One live particle, in world units and seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public Color Color;
    /// <summary>Width and height at birth.</summary>
    public Vector2 Size;
    public float Age;
    public float Lifetime;
    /// <summary>Phase of the flutter, so strips of one burst do not turn in step.</summary>
    public float Phase;

    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
