using Plateful.Economy;
using Plateful.Engine;
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Preferences;
using Plateful.Game;

namespace Plateful.Tests.App;

public class DailyRouletteTests
{
    static readonly DateTime Day1 = new(2026, 12, 23, 10, 0, 0);

    static string NewFile() => Path.Combine(Path.GetTempPath(), $"plateful-{Guid.NewGuid():N}.json");

    static bool Offered(AppFixture app) => app.IsActive(LuckyRouletter.TemplatePath);

    [Fact]
    public void A_game_that_ends_mid_spin_pays_that_spin_at_the_next_start_once()
    {
        var file = NewFile();
        var app = new AppFixture(file, Day1);
        Rng.Source = new Economy.ScriptedRandom(4, 10);
        app.Click(LuckyRouletter.TemplatePath, "SpinButton");
        app.Host.Run(2f);
        PlayerPrefs.Save(); // what the frame's save left on disk when the process was killed

        var again = new AppFixture(file, Day1.AddHours(1));
        Assert.Equal(15, CoinStore.getCoinCount());
        Assert.Equal("15", again.Host.World.FindComponent<CoinBt>()!.coinCountText.Value);
        Assert.False(Offered(again)); // the day was used when the wheel opened
        again.Quit();

        var third = new AppFixture(file, Day1.AddHours(2));
        Assert.Equal(15, CoinStore.getCoinCount());
        third.Quit();
        File.Delete(file);
    }

    [Theory]
    [InlineData("2999-12-31", "2026-12-25", false, "2026-12-26")] // far ahead: today counts as that day, the wheel is back tomorrow
    [InlineData("2026-12-27", "2026-12-25", false, "2026-12-26")] // two days ahead is a clock error too
    [InlineData("2026-12-26", "2026-12-25", false, "2026-12-27")] // a day ahead can be a journey west: kept
    [InlineData("2026-12-24", "2026-12-25", true, "2026-12-26")]  // the ordinary new day
    public void A_stored_day_more_than_a_day_ahead_of_the_clock_is_forgotten_so_the_wheel_comes_back_on_the_next_new_day(
        string storedOn, string startedOn, bool offeredThen, string nextOffer)
    {
        var file = NewFile();
        var stored = DateTime.Parse(storedOn, System.Globalization.CultureInfo.InvariantCulture);
        var first = new AppFixture(file, stored.AddHours(9));
        Assert.True(Offered(first));
        first.Quit();

        var start = DateTime.Parse(startedOn, System.Globalization.CultureInfo.InvariantCulture).AddHours(9);
        var app = new AppFixture(file, start);
        Assert.Equal(offeredThen, Offered(app));
        Assert.Equal(stored > start.Date.AddDays(1), Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("the clock was wrong", StringComparison.Ordinal)));
        app.Quit();

        // Nothing more on the day of that start, however often the game starts.
        Assert.False(Offered(new AppFixture(file, start.AddHours(3))));
        var next = DateTime.Parse(nextOffer, System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(Offered(new AppFixture(file, next.AddHours(-1))));
        Assert.True(Offered(new AppFixture(file, next.AddHours(8))));
        File.Delete(file);
    }
}
