namespace Plateful.Content.Levels;

/// <summary>One step of a level file's "hints": which movable item goes where.</summary>
public sealed class HintRecord
{
    public required string Item { get; set; }
    public required float[] Position { get; set; }
}
