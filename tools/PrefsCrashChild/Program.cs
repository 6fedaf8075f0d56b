using System.Globalization;
using Plateful.Economy;
using Plateful.Engine.Preferences;

// Usage: PrefsCrashChild PREFS_FILE
// Opens the store, prints "ready N" with the counter it found, then for ever: counter + 1, save,
// and print the new value once the save has returned. The cipher key comes from the settings
// (PLATEFUL_PREFERENCE_KEY overrides the shipped one), as in the game.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashChild PREFS_FILE");
    return 2;
}
const string Counter = "crash_counter";
// A save that failed must not be acknowledged: say so and stop.
Plateful.Engine.Diagnostics.Log.Written += e =>
{
    if (e.Level != Plateful.Engine.Diagnostics.LogLevel.Error) return;
    Console.Error.WriteLine(e.Message);
    Environment.Exit(3);
};
PlayerPrefs.Store = PreferenceStore.Open(args[0]);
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
