/*
 * Names one movable item by Id and its [x, y] target.
 */
namespace Plateful.Content.Levels;

public sealed class HintSpec
{
    public required string Item { get; set; }
    public required float[] Position { get; set; }
}
