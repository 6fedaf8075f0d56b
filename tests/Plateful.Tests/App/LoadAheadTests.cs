using Plateful.Content.Scenes;
using Plateful.Content;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Engine;
using Plateful.Settings;
using Plateful.Shell;

namespace Plateful.Tests.App;

/// <summary>What the program starts reading on other cores while its window opens, and how the main thread takes it over.</summary>
public class LoadAheadTests
{
    [Fact]
    public void The_sprites_decoded_ahead_are_exactly_those_a_first_start_puts_on_the_home_screen()
    {
        var file = Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");
        var app = new AppFixture(file, new DateTime(2026, 12, 23, 10, 0, 0));
        Assert.True(app.IsActive(LuckyRouletter.TemplatePath)); // a first start: the daily roulette is up

        // Hidden dialogs count: their sprites are loaded when the scene is built, shown or not.
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var go in app.Host.World.Objects)
        {
            foreach (var image in go.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.Sprite is { } s) used.Add(s.Name);
            foreach (var renderer in go.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (renderer.Sprite is { } s) used.Add(s.Name);
        }
        // The sound button's other face waits in the audio manager.
        foreach (var manager in app.Host.World.FindComponents<AudioManager>())
            foreach (var s in new[] { manager.soundNormalImage, manager.soundDisableImage })
                if (s is not null) used.Add(s.Name);

        Assert.Empty(used.Except(HomeSceneBuilder.Sprites)); // each of these is decoded on the main thread instead
        Assert.Empty(HomeSceneBuilder.Sprites.Except(used)); // each of these is decoded for nothing
        Assert.Equal(HomeSceneBuilder.Sprites.Length, HomeSceneBuilder.Sprites.Distinct().Count());
        app.Quit();
        File.Delete(file);
    }

    [Fact]
    public void Sprites_asked_for_while_still_being_decoded_come_out_whole_once_each_and_a_missing_one_warns_once()
    {
        ProcessReset.Run();
        var root = Directory.CreateTempSubdirectory("plateful-content-").FullName;
        var sprites = Directory.CreateDirectory(Path.Combine(root, "sprites")).FullName;
        // Names of this run only: the library keeps what it decoded for the whole process.
        var stem = $"preload_{Guid.NewGuid():N}_";
        var sizes = new[] { (640, 480), (3, 700), (1, 1), (257, 129), (96, 96), (500, 20) };
        var mark = Color.FromBytes(255, 128, 0, 255);
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var t = new Texture2D(w, h);
            t.SetPixel(w - 1, h - 1, mark);
            File.WriteAllBytes(Path.Combine(sprites, $"{stem}{i}.png"), t.EncodeToPng());
        }
        File.WriteAllText(Path.Combine(sprites, $"{stem}broken.png"), "not a picture");
        var names = Enumerable.Range(0, sizes.Length).Select(i => $"{stem}{i}").Concat([$"{stem}broken", $"{stem}missing"]).ToArray();

        var before = ContentPaths.Root;
        ContentPaths.Root = root;
        try
        {
            SpriteLibrary.Preload(names);
            // Asked at once and from several threads, while the workers may still be decoding.
            var got = new Sprite?[names.Length];
            Parallel.For(0, names.Length * 4, k => got[k % names.Length] = SpriteLibrary.Get(names[k % names.Length]));
            for (int i = 0; i < sizes.Length; i++)
            {
                var (w, h) = sizes[i];
                var s = got[i]!;
                Assert.Equal((w, h), (s.Texture.Width, s.Texture.Height));
                Assert.Equal(mark, s.Texture.GetPixel(w - 1, h - 1));
                Assert.Same(s, SpriteLibrary.Get(names[i]));
            }
            foreach (var bad in new[] { $"{stem}broken", $"{stem}missing" })
            {
                Assert.Null(SpriteLibrary.Get(bad));
                Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{bad}'"));
            }
            SpriteLibrary.Preload(names); // again: nothing is decoded twice
            Assert.Equal(2, Log.Entries.Count(e => e.Message.Contains(stem)));
        }
        finally
        {
            ContentPaths.Root = before;
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public async Task Settings_read_ahead_are_those_read_on_demand_and_a_replacement_made_first_wins()
    {
        ProcessReset.Run();
        var onDemand = GameSettings.Current;

        ProcessReset.Run();
        GameSettings.LoadAhead();
        var ahead = GameSettings.Current;
        Assert.NotSame(onDemand, ahead);
        Assert.Equal(onDemand.ToString(), ahead.ToString());
        Assert.Equal(onDemand.PreferenceKey, ahead.PreferenceKey);
        GameSettings.LoadAhead(); // once current, nothing more is read
        Assert.Same(ahead, GameSettings.Current);

        // Settings put in place while a read is still out are not overwritten by it.
        ProcessReset.Run();
        GameSettings.LoadAhead();
        var read = GameSettings.ReadInFlight;
        Assert.NotNull(read);
        var mine = new GameSettings { LeaderboardId = "mine" };
        GameSettings.Current = mine;
        await read;
        Assert.Same(mine, GameSettings.Current);
        ProcessReset.Run();
    }
}
