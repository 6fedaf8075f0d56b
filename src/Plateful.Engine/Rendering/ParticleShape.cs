namespace Plateful.Engine.Rendering;

/// <summary>How a particle without a sprite is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A flat rectangle that flutters as it turns, like a paper strip.</summary>
    Confetti,
    /// <summary>A four-pointed star.</summary>
    Sparkle,
    /// <summary>A round dot.</summary>
    Dot,
}
