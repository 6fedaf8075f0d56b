namespace Plateful.Content.Levels;

/// <summary>
/// How big a level may be. Far above any real level (the largest has fourteen items, two rim shapes
/// and 42-point outlines), and low enough that a hostile file is refused before it can keep the game
/// from its first frame.
/// </summary>
public static class LevelLimits
{
    public const int MaxFileBytes = 1 << 20;
    public const int MaxPointsPerShape = 256;
    public const int MaxShapesPerSet = 64;
    /// <summary>Movable and fixed items together.</summary>
    public const int MaxItems = 100;
}
