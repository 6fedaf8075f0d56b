using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>How a <see cref="ParticleEffect"/> emits and moves its particles. Angles in degrees, lengths in world units.</summary>
public sealed class ParticleSettings
{
    /// <summary>Particles per play.</summary>
    public int Count { get; set; } = 40;

    /// <summary>Seconds over which a play emits its particles; 0 emits them all at once.</summary>
    public float EmitDuration { get; set; }

    public float LifetimeMin { get; set; } = 1.2f;
    public float LifetimeMax { get; set; } = 2f;

    public float SpeedMin { get; set; } = 4f;
    public float SpeedMax { get; set; } = 9f;

    /// <summary>Centre of the emission cone (90 is straight up) and its full width (360 for all around).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Half-extents of the box around the emitter where particles are born.</summary>
    public Vector2 SpawnExtents { get; set; }

    /// <summary>Constant acceleration, world units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9f);

    /// <summary>Fraction of the velocity lost per second (air drag).</summary>
    public float Drag { get; set; } = 0.8f;

    public float SizeMin { get; set; } = 0.18f;
    public float SizeMax { get; set; } = 0.32f;

    /// <summary>Height over width of a particle.</summary>
    public float Aspect { get; set; } = 0.55f;

    /// <summary>Size at the end of life relative to the start.</summary>
    public float EndScale { get; set; } = 1f;

    public float AngularSpeedMin { get; set; } = -360f;
    public float AngularSpeedMax { get; set; } = 360f;

    /// <summary>Turns per second of the flutter of confetti strips; 0 for none.</summary>
    public float Flutter { get; set; } = 2.5f;

    /// <summary>Last fraction of life over which a particle fades out.</summary>
    public float FadeOut { get; set; } = 0.3f;

    public ParticleShape Shape { get; set; } = ParticleShape.Confetti;

    /// <summary>Each particle takes one of these at random.</summary>
    public IReadOnlyList<Color> Colors { get; set; } = [Color.White];

    /// <summary>A burst of paper strips in party colours, thrown up and falling back.</summary>
    public static ParticleSettings Confetti() => new()
    {
        Count = 70,
        Direction = 90, Spread = 80,
        SpeedMin = 7, SpeedMax = 13,
        Gravity = new Vector2(0, -10),
        Drag = 1.1f,
        LifetimeMin = 1.6f, LifetimeMax = 2.6f,
        SizeMin = 0.2f, SizeMax = 0.34f, Aspect = 0.5f,
        Shape = ParticleShape.Confetti,
        Colors = [Color.Hex(0xFF5A5F), Color.Hex(0xFFC23C), Color.Hex(0x3CC37A), Color.Hex(0x3AA7FF), Color.Hex(0xB46CFF), Color.Hex(0xFF8FC7)],
    };

    /// <summary>A short glitter of golden stars around a point.</summary>
    public static ParticleSettings Sparkles() => new()
    {
        Count = 18,
        Spread = 360,
        SpeedMin = 1.5f, SpeedMax = 4f,
        Gravity = Vector2.Zero,
        Drag = 2.5f,
        LifetimeMin = 0.5f, LifetimeMax = 0.9f,
        SizeMin = 0.25f, SizeMax = 0.5f, Aspect = 1f, EndScale = 0.2f,
        AngularSpeedMin = -180, AngularSpeedMax = 180,
        Flutter = 0,
        FadeOut = 0.5f,
        Shape = ParticleShape.Sparkle,
        Colors = [Color.Hex(0xFFF3B0), Color.Hex(0xFFD54A), Color.White],
    };
}
