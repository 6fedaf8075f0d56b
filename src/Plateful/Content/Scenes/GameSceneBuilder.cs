using System.Numerics;
using Plateful.Engine;
using Plateful.Engine.Rendering;
using Plateful.Game;

namespace Plateful.Content.Scenes;

/// <summary>
/// The game scene: camera over the table, the level controller, and the level label.
/// The dialogs and buttons of the level flow join it as they are built.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Level the scene opens with until the stored level number takes over.</summary>
    public static int StartLevel { get; set; } = 1;

    public static void Build()
    {
        SceneParts.MainCamera();

        var table = new GameObject("Table");
        table.Transform.LocalPosition = new Vector3(0, 0, 5);
        var tableRenderer = table.AddComponent<SpriteRenderer>();
        tableRenderer.Sprite = SpriteLibrary.Get("background_table");
        tableRenderer.SortingOrder = -100;
        // The table covers the tallest view the camera can show (a 9 x 16 portrait fits it exactly).
        if (tableRenderer.Sprite is { } s) table.Transform.LocalScale = new Vector2(16f * s.Texture.Width / s.Texture.Height / s.WorldSize.X * 1.2f, 16f / s.WorldSize.Y * 1.2f);

        var canvas = UiFactory.Canvas("Canvas");
        var levelText = UiFactory.Label("LevelText", canvas.Transform, $"Level {StartLevel}", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(420, 90), 56);
        levelText.OutlineColor = UiFactory.Cream;
        levelText.OutlineWidth = 4;

        var banner = UiFactory.Label("SolvedBanner", canvas.Transform, "Well done!", new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(600, 120), 80, Color.Hex(0xE8692E));
        banner.OutlineColor = Color.White;
        banner.OutlineWidth = 6;
        banner.GameObject.SetActive(false);

        var logic = new GameObject("GameLogic").AddComponent<GameLogic>();
        logic.currentLevelIndex = StartLevel;
        logic.LevelCompleted += () => banner.GameObject.SetActive(true);
    }
}
