using Plateful.Economy;
using Plateful.Engine.Preferences;
using Plateful.Game;

namespace Plateful.Tests.Reliability;

/// <summary>
/// What a kill right after a frame would leave: the preference file, read back by a fresh store
/// while the game still runs, holds every change the frame made, and changes made together
/// (coins and the hint they paid for) arrive together.
/// </summary>
public class ProgressOnDiskTests
{
    const string OneItem = """
    {
      "dish": { "inside": [ { "type": "circle", "radius": 3 } ], "rim": [ { "type": "ring", "inner": 3, "outer": 3.6 } ] },
      "items": [ { "id": "Bun", "position": [0, -5], "collider": { "type": "circle", "radius": 0.6 } } ],
      "hints": [ { "item": "Bun", "position": [0, 0] } ]
    }
    """;

    public static TheoryData<string> Changes => new() { "hint bought", "next level", "video coins", "restart all levels" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_is_in_the_file_at_the_end_of_its_frame(string change)
    {
        var file = Path.Combine(Path.GetTempPath(), $"prefs-{Guid.NewGuid():N}.json");
        try
        {
            var p = new PuzzleFixture(OneItem, prefsFile: file, startLevel: 3);
            CoinStore.setCoinCount(12);
            MyPlayerPrefs.SetInt("HintAskDialogHasShowed", 1); // hints are bought without the question
            p.Host.Step();
            var expected = new Dictionary<string, int>
            {
                [GameConstants.current_level_index] = 3, [CoinStoreConstants.key_coins_count] = 12, [GameConstants.has_showed_hint + 3] = 0,
            };
            Assert.Equal(expected, OnDisk(file, expected.Keys));

            switch (change)
            {
                case "hint bought":
                    p.Click("HintButton");
                    (expected[CoinStoreConstants.key_coins_count], expected[GameConstants.has_showed_hint + 3]) = (7, 1);
                    break;
                case "next level":
                    p.Logic.NextLevelClickedCallback();
                    expected[GameConstants.current_level_index] = 4;
                    break;
                case "video coins":
                    p.Facade.OnWaittingTaskFinishedEvent.Invoke(GameLogic.RewardTaskName, true);
                    expected[CoinStoreConstants.key_coins_count] = 17;
                    break;
                case "restart all levels":
                    p.Logic.RestartAllLevelsBtClickedCallback();
                    expected[GameConstants.current_level_index] = 1;
                    break;
            }
            p.Host.Step();
            Assert.Equal(expected, OnDisk(file, expected.Keys));
        }
        finally { File.Delete(file); }
    }

    /// <summary>The values a fresh run would read from the file (the running game's store is left alone).</summary>
    static Dictionary<string, int> OnDisk(string file, IEnumerable<string> keys)
    {
        var live = PlayerPrefs.Store;
        try
        {
            PlayerPrefs.Store = PreferenceStore.Open(file);
            return keys.ToDictionary(k => k, k => MyPlayerPrefs.GetInt(k, k == GameConstants.current_level_index ? 1 : 0));
        }
        finally { PlayerPrefs.Store = live; }
    }
}
