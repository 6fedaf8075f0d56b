using Plateful.PrefsCrashChild;

// Usage: PrefsCrashChild PREFS_FILE
//        PrefsCrashChild --autoplay PREFS_FILE CONTENT_DIR
// The child of the preference crash tests: it writes preferences until it is killed. The cipher
// key comes from the settings (PLATEFUL_PREFERENCE_KEY overrides the shipped one), as in the game.
// A save that failed must not be acknowledged: any error in the log is printed and ends it.
Plateful.Engine.Diagnostics.Log.Written += e =>
{
    if (e.Level != Plateful.Engine.Diagnostics.LogLevel.Error) return;
    Console.Error.WriteLine(e.Message);
    Environment.Exit(3);
};
return args switch
{
    [var file] => SaveLoop.Run(file),
    ["--autoplay", var file, var content] => AutoplayLoop.Run(file, content),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PrefsCrashChild PREFS_FILE | --autoplay PREFS_FILE CONTENT_DIR");
    return 2;
}
