using System.Globalization;
using Plateful.Economy;
using Plateful.Engine.Preferences;

namespace Plateful.PrefsCrashChild;

/// <summary>
/// Opens the store, prints "ready N" with the counter it found, then for ever: counter + 1, save,
/// and print the new value once the save has returned.
/// </summary>
static class SaveLoop
{
    const string Counter = "crash_counter";

    public static int Run(string prefsFile)
    {
        PlayerPrefs.Store = PreferenceStore.Open(prefsFile);
        int value = MyPlayerPrefs.GetInt(Counter, 0);
        // Ballast, so that a save takes long enough for a kill to land inside it now and then.
        for (int i = 0; i < 100; i++) MyPlayerPrefs.SetString($"ballast_{i}", new string((char)('a' + i % 26), 64));
        var output = Console.Out;
        output.WriteLine($"ready {value.ToString(CultureInfo.InvariantCulture)}");
        output.Flush();
        while (true)
        {
            value++;
            MyPlayerPrefs.SetInt(Counter, value);
            MyPlayerPrefs.SetString("crash_echo", value.ToString(CultureInfo.InvariantCulture));
            MyPlayerPrefs.SaveToDisk();
            output.WriteLine(value.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
