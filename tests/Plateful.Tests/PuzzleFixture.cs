using System.Numerics;
using Plateful.Content.Levels;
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
        Host.World.Build(() =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 8;
            Logic = new GameObject("GameLogic").AddComponent<GameLogic>();
            Logic.Enabled = false; // the level under test is placed by hand, not by the level flow
            return cam;
        });
        Level = levelJson is not null
            ? Host.World.Build(() => LevelBuilder.Build(LevelLoader.Parse(levelJson, "fixture.json"), "Level_1", null))
            : Host.Instantiate(levelPath ?? "Levels/Level_1");
        TheGame.Instance.CurrentState = GameState.Playing;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameLogic Logic { get; private set; } = null!;
    public GameObject Level { get; }
    public LevelLogic LevelLogic => Level.GetComponent<LevelLogic>()!;

    public GameObject Item(string id) => Host.Get(id);

    public Vector2 Pos(string id) { var p = Item(id).Transform.Position; return new Vector2(p.X, p.Y); }

    public Color Tint(string id) => Item(id).GetComponent<SpriteRenderer>()!.Color;

    /// <summary>Presses on an item's centre and drags it to a world point, without releasing.</summary>
    public void Grab(string id, Vector2 to, int steps = 6)
    {
        var from = Pos(id);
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
