using Plateful.Content.Levels;

namespace Plateful.LevelGen;

/// <summary>A generated level with what the report needs: how full the dish ends up, which packing attempt worked, how many tray pieces touch at the start.</summary>
public sealed record MadeLevel(Recipe Recipe, LevelFile File, float Fill, float FillWithFixed, int Attempt, int TrayTouching);
