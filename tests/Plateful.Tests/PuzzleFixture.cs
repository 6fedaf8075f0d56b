using System.Numerics;
using Plateful.Content.Levels;
using Plateful.Content.Scenes;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Game;


namespace Plateful.Tests;

/// <summary>A fresh process with a bare game scene (camera and GameLogic) and one level in it.</summary>
public sealed class PuzzleFixture
{
    public PuzzleFixture(string? levelJson = null, string? levelPath = null)
    {
        ProcessReset.Run();
        Host = new HeadlessHost(450, 800, 1f / 30f);
        LevelTemplates.Register(Host.World);
        Logic = Host.World.Build(SceneParts.BareStage);
        Level = levelJson is not null
            ? Host.World.Build(() => LevelBuilder.Build(LevelLoader.Parse(levelJson, "fixture.json"), "Level_1", null))
            : Host.Instantiate(levelPath ?? "Levels/Level_1");
        TheGame.Instance.CurrentState = GameState.Playing;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameLogic Logic { get; }
    public GameObject Level { get; }
    public LevelLogic LevelLogic => Level.GetComponent<LevelLogic>()!;

    public GameObject Item(string id) => Host.Get(id);

    public Vector2 Pos(string id) { var p = Item(id).Transform.Position; return new Vector2(p.X, p.Y); }

    public Color Tint(string id) => Item(id).GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// A world point where a press picks this item: its centre if that works, else the nearest
    /// point of a fine grid around it (a crescent's centre lies outside it).
    /// </summary>
    public Vector2 GrabPoint(string id)
    {
        var target = Item(id).GetComponent<Plateful.Engine.Physics2D.Collider2D>();
        var c = Pos(id);
        for (float r = 0; r <= 1.5f; r += 0.05f)
            for (int k = 0; k < 16; k++)
            {
                var p = c + r * new Vector2(MathF.Cos(k * MathF.Tau / 16), MathF.Sin(k * MathF.Tau / 16));
                if (MyUtils.getPointHitObjectByTag(p, GameConstants.tag_element) == target) return p;
            }
        throw new InvalidOperationException($"No point picks '{id}'.");
    }

    /// <summary>Presses on the item and drags it so its centre ends at a world point, without releasing.</summary>
    public void Grab(string id, Vector2 to, int steps = 6)
    {
        var from = GrabPoint(id);
        to += from - Pos(id);
        Host.PressWorld(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.MoveToWorld(Vector2.Lerp(from, to, (float)i / steps));
            Host.Step();
        }
    }

    public void Drop()
    {
        Host.Release();
        Host.Step();
    }

    public void Drag(string id, Vector2 to) { Grab(id, to); Drop(); }
}
