using System.Numerics;
using System.Runtime.InteropServices;

namespace Plateful.Engine.Rendering;

/// <summary>
/// A burst of particles (confetti, sparkles) simulated in world space on the frame loop with the
/// scaled frame time, so a paused game freezes it. <see cref="Play"/> starts a burst (adding to
/// any still in the air), <see cref="Clear"/> removes everything at once.
/// </summary>
public sealed class ParticleEffect : Component, IUpdatable
{
    readonly List<Particle> particles = new();
    int toEmit;
    float emitClock;
    int emittedThisPlay;

    public ParticleSettings Settings { get; set; } = ParticleSettings.Confetti();

    /// <summary>Drawn instead of <see cref="ParticleSettings.Shape"/> when set, tinted by each particle's colour.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Starts a burst when the object first runs.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Random source of this effect; the process's seeded source when null.</summary>
    public Random? Random { get; set; }

    /// <summary>True while a play is still emitting.</summary>
    public bool IsEmitting => toEmit > 0;

    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    public int ParticleCount => particles.Count;

    /// <summary>True while a play is emitting or any particle lives.</summary>
    public bool IsAlive() => toEmit > 0 || particles.Count > 0;

    public void Play()
    {
        var s = Settings;
        toEmit = Math.Max(0, s.Count);
        emittedThisPlay = 0;
        emitClock = 0;
        if (s.EmitDuration <= 0) EmitDue(toEmit);
    }

    /// <summary>Stops emitting; particles in the air live out their time.</summary>
    public void Stop() => toEmit = 0;

    public void Clear()
    {
        toEmit = 0;
        particles.Clear();
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Update() => Advance(GameObject.World.Clock.DeltaTime);

    /// <summary>Moves the simulation on by <paramref name="dt"/> seconds (the frame loop passes the scaled frame time).</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        var s = Settings;
        if (toEmit > 0 && s.EmitDuration > 0)
        {
            emitClock += dt;
            int total = emittedThisPlay + toEmit;
            int due = (int)MathF.Min(total, MathF.Floor(total * emitClock / s.EmitDuration)) - emittedThisPlay;
            if (due > 0) EmitDue(due);
        }

        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        var span = CollectionsMarshal.AsSpan(particles);
        int alive = 0;
        for (int i = 0; i < span.Length; i++)
        {
            var p = span[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + s.Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            span[alive++] = p;
        }
        particles.RemoveRange(alive, particles.Count - alive);
    }

    void EmitDue(int n)
    {
        var s = Settings;
        var rng = Random ?? Rng.Source;
        var origin = Transform.Position;
        var scale = Transform.LossyScale;
        float k = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        for (int i = 0; i < n; i++)
        {
            float angle = (s.Direction + (Next(rng) - 0.5f) * s.Spread) * (MathF.PI / 180f);
            float speed = Lerp(s.SpeedMin, s.SpeedMax, Next(rng)) * k;
            float size = Lerp(s.SizeMin, s.SizeMax, Next(rng)) * k;
            var offset = new Vector2((Next(rng) * 2 - 1) * s.SpawnExtents.X, (Next(rng) * 2 - 1) * s.SpawnExtents.Y) * k;
            var colors = s.Colors;
            particles.Add(new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = Next(rng) * 360f,
                AngularVelocity = Lerp(s.AngularSpeedMin, s.AngularSpeedMax, Next(rng)),
                Color = colors.Count == 0 ? Color.White : colors[rng.Next(colors.Count)],
                Size = new Vector2(size, size * s.Aspect),
                Lifetime = MathF.Max(0.01f, Lerp(s.LifetimeMin, s.LifetimeMax, Next(rng))),
                Phase = Next(rng),
            });
        }
        toEmit -= n;
        emittedThisPlay += n;
    }

    /// <summary>Drawn size of a particle now: shrinking or growing towards the end scale, and the flutter of a strip.</summary>
    public Vector2 SizeOf(in Particle p)
    {
        var s = Settings;
        float t = p.NormalizedAge;
        var size = p.Size * (1f + (s.EndScale - 1f) * t);
        if (s.Flutter > 0 && s.Shape == ParticleShape.Confetti && Sprite is null)
            size.Y *= MathF.Max(0.15f, MathF.Abs(MathF.Cos(MathF.Tau * (p.Phase + s.Flutter * p.Age))));
        return size;
    }

    /// <summary>Colour of a particle now, fading out over the last part of its life.</summary>
    public Color ColorOf(in Particle p)
    {
        float fade = Settings.FadeOut;
        float t = p.NormalizedAge;
        if (fade <= 0 || t < 1f - fade) return p.Color;
        return p.Color with { a = p.Color.a * Math.Clamp((1f - t) / fade, 0f, 1f) };
    }

    static float Next(Random rng) => (float)rng.NextDouble();

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
