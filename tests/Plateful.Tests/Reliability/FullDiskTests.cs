using Plateful.Content.Templates;
using Plateful.Economy;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.IO;
using Plateful.Engine.Preferences;
using Plateful.Shell;
using Plateful.Tests.App;
using Plateful.Tests.Fixtures;

namespace Plateful.Tests.Reliability;

/// <summary>
/// A disk that fills while the game runs: the game plays on, the file on disk stays the last one
/// written, the player is told once, and the next change after space comes back writes it all.
/// On a real full tmpfs where one can be mounted, and with a folder standing where the save's
/// temporary file must go, which fails every write in the same way, everywhere.
/// </summary>
public class FullDiskTests
{
    [SkippableTheory]
    [InlineData("full tmpfs")]
    [InlineData("folder in the way")]
    public void A_full_disk_keeps_the_last_good_file_tells_the_player_once_and_saves_all_when_there_is_room(string disk)
    {
        string why = "";
        using var small = disk == "full tmpfs" ? SmallDisk.Mount(256, out why) : null;
        Skip.If(disk == "full tmpfs" && small is null, why);
        var dir = small?.Path ?? Directory.CreateTempSubdirectory("plateful-full-").FullName;
        var file = Path.Combine(dir, "preferences.json");
        var inTheWay = FileReplacement.TemporaryPath(file, Environment.ProcessId);
        void Fill() { if (small is null) Directory.CreateDirectory(inTheWay); else small.Fill(); }
        void Free() { if (small is null) Directory.Delete(inTheWay); else small.Free(); }
        try
        {
            var app = new AppFixture(file, new DateTime(2026, 12, 23, 10, 0, 0));
            bool NoticeShown() => app.Host.Get(SaveProblemNoticeTemplate.Path).Transform.Find("Panel")!.GameObject.ActiveSelf;
            Assert.Equal(10, CoinOnDisk(file));
            Assert.False(NoticeShown());
            var lastGood = File.ReadAllBytes(file);

            Fill();
            Log.Clear();
            for (int coins = 20; coins <= 60; coins += 10)
            {
                CoinStore.setCoinCount(coins);
                app.Host.Step();
            }
            Assert.Equal(lastGood, File.ReadAllBytes(file));
            Assert.True(PlayerPrefs.SaveFailing);
            Assert.True(NoticeShown());
            Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
            // Shown for a few seconds, and not again while saving keeps failing.
            app.Host.Run(SaveProblemNotice.ShowSeconds + 1);
            CoinStore.setCoinCount(70);
            app.Host.Step();
            Assert.False(NoticeShown());
            Assert.Equal(lastGood, File.ReadAllBytes(file));

            Free();
            CoinStore.setCoinCount(80);
            app.Host.Step();
            Assert.Equal(80, CoinOnDisk(file));
            Assert.False(PlayerPrefs.SaveFailing);
            Assert.Equal(new[] { "preferences.json" }, Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n != "filler"));
        }
        finally
        {
            if (small is null) Directory.Delete(dir, recursive: true);
        }
    }

    // What the next start would read, without disturbing the running game's store.
    static int CoinOnDisk(string file)
    {
        var live = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = PreferenceStore.Open(file);
            return CoinStore.getCoinCount();
        }
        finally { PlayerPrefs.Store = live; }
    }
}
