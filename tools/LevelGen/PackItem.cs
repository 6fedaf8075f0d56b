namespace Plateful.LevelGen;

/// <summary>A movable item as the packer sees it: its id and how much of the dish it covers.</summary>
public sealed record PackItem(string Id, float Area);
