using Plateful.Content.Levels;
using Plateful.Engine;
using Plateful.Engine.Hosting;
using Plateful.Engine.UI;

namespace Plateful.Tests;

/// <summary>What the fixtures of the game scene share.</summary>
internal static class TestLevels
{
    /// <summary>Makes every level number open <paramref name="file"/>: templates registered by path win over the level files.</summary>
    public static void ServeEverywhere(World world, LevelFile file)
    {
        for (int n = 1; n <= LevelTemplates.Count(); n++)
        {
            int k = n;
            world.Templates.Register(LevelTemplates.PathPrefix + n, parent => LevelBuilder.Build(file, $"Level_{k}", parent));
        }
    }

    /// <summary>Clicks a button inside a named dialog or panel, as a player would.</summary>
    public static void ClickIn(this HeadlessHost host, string parent, string child) =>
        host.Click(host.Get(parent).GetComponentsInChildren<Button>().First(b => b.GameObject.Name == child).GameObject);
}
