using System.Numerics;
using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.Economy;
using Plateful.Engine.Audio;
using Plateful.Engine.Preferences;
using Plateful.Platform;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.Rendering;
using Plateful.Game;


namespace Plateful.Tests;

/// <summary>A fresh process with a bare game scene (camera and GameLogic) and one level in it.</summary>
public sealed class PuzzleFixture
{
    /// <param name="beforeFirstFrame">Runs once the scene is built, before any component's first frame.</param>
    public PuzzleFixture(string? levelJson = null, string? levelPath = null, string? prefsFile = null, int startLevel = 1, int width = 450, int height = 800, Action<HeadlessHost>? beforeFirstFrame = null)
    {
        ProcessReset.Run();
        if (prefsFile is not null) PlayerPrefs.Store = PreferenceStore.Open(prefsFile);
        Host = new HeadlessHost(width, height, 1f / 30f);
        GameContent.Register(Host.World);
        Audio = new SilentAudioDevice();
        AudioOutput.Device = Audio;
        int level = 1;
        if (levelJson is not null)
        {
            TestLevels.ServeEverywhere(Host.World, LevelLoader.Parse(levelJson, "fixture.json"));
            level = startLevel;
        }
        else if (levelPath is not null) level = int.Parse(levelPath[LevelTemplates.PathPrefix.Length..]);
        if (levelJson is not null || levelPath is not null) MyPlayerPrefs.SetInt(GameConstants.current_level_index, level);
        Host.LoadScene(GameConstants.scene_name_game_scene);
        beforeFirstFrame?.Invoke(Host);
        Host.Step(2); // the scene starts the level, then the level starts itself
        Logic = Host.Get("GameLogic").GetComponent<GameLogic>()!;
    }

    public HeadlessHost Host { get; }
    public GameLogic Logic { get; }
    public SilentAudioDevice Audio { get; }
    public GameObject Level => Logic.currentLevelContent!;
    public LevelLogic LevelLogic => Level.GetComponent<LevelLogic>()!;
    public CrossPlatform Facade => CrossPlatform.Instance!;

    /// <summary>Clicks a UI object found by name among the active ones, as a player would.</summary>
    public void Click(string name) => Host.Click(Host.Get(name));

    /// <summary>Clicks a button inside a named dialog or panel.</summary>
    public void Click(string parent, string child) => Host.ClickIn(parent, child);

    public GameObject Item(string id) => Host.Get(id);

    public Vector2 Pos(string id) { var p = Item(id).Transform.Position; return new Vector2(p.X, p.Y); }

    public Color Tint(string id) => Item(id).GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// A world point where a press picks this item: its centre if that works, else the nearest
    /// point of a fine grid around it (a crescent's centre lies outside it).
    /// </summary>
    public Vector2 GrabPoint(string id) => App.LevelDriver.GrabPoint(Item(id));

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

    /// <summary>Drags every hinted item to its hint position, as a player who knows the answer.</summary>
    public void Solve()
    {
        foreach (var h in LevelLogic.hintArray) Drag(h.hintElement!.GameObject.Name, new Vector2(h.hintPos.X, h.hintPos.Y));
    }

    public bool IsActive(string name) => Host.Find(name) is not null;
}
