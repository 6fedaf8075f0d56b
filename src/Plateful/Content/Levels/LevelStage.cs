using Plateful.Content.Scenes;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Game;

namespace Plateful.Content.Levels;

/// <summary>
/// A level built on a headless host of its own, on the bare stage, the way the game builds it, and
/// stepped once so its logic has started: for the checker, the level generator and benchmarks.
/// Building one resets the process state, so only one lives at a time.
/// </summary>
public static class LevelStage
{
    public static (HeadlessHost Host, LevelLogic Logic) Build(LevelFile level, string name = "Level")
    {
        ProcessReset.Run();
        var host = new HeadlessHost(450, 800);
        host.World.Build(SceneParts.BareStage);
        var root = host.World.Build(() => LevelBuilder.Build(level, name, null));
        TheGame.Instance.CurrentState = GameState.Playing;
        host.Step();
        return (host, root.GetComponent<LevelLogic>()!);
    }
}
