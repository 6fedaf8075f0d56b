/*
 * Turns the command line into one DesktopOptions record and hands it to the caller's run delegate.
 * Run builds the option tree and parses the arguments, and only a parse without errors is invoked.
 * Custom parsers and validators do their checking during the parse and report through AddError, so
 * several faults can be collected in one go. The action set on the root command then copies the
 * parsed values into the record, and what the delegate returns becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Plateful.Content.Levels;
using Plateful.Engine.Application;
using Plateful.Engine.Raylib.Platforms;

namespace Plateful.Desktop;

/// <summary>
/// The program's options. A wrong option or value is refused before anything starts: one line
/// per fault on standard error, naming the option and the reason, and exit code 1.
/// </summary>
public static class DesktopCommandLine
{
    public const int BadOption = 1;

    /// <summary>Parses <paramref name="args"/> and runs the game with them, or refuses them.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter? error = null)
    {
        // Parsing alone runs the validators and custom parsers; the run delegate is not called
        // until Invoke.
        var parsed = Build(run).Parse(args);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        error ??= Console.Error;
        foreach (var e in parsed.Errors) error.WriteLine(OneLine(e));
        return BadOption;
    }

    /// <summary>
    /// The options are locals shared by the tree, the root validator and the action, which look
    /// results up by option object and not by name. A new option therefore has to be added to the
    /// root's list and read in the action as well.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the player's data (default: Plateful/ in the system's place for it: $XDG_DATA_HOME or ~/.local/share, %LOCALAPPDATA%, ~/Library/Application Support)", HelpName = "DIR" };
        dataDir.Validators.Add(r => CheckPath(r, "a folder"));
        var size = new Option<(int Width, int Height)>("--size")
        {
            Description = "Window size in pixels (fitted to the screen)",
            HelpName = "WxH",
            DefaultValueFactory = _ => (450, 800),
            CustomParser = ParseSize,
        };
        // Without a default factory an absent option yields 0, the same value as an explicit
        // --frames 0, so the delegate cannot tell the two apart.
        var frames = new Option<int>("--frames")
        {
            Description = "Quit after N frames (default: run until the window is closed)",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, 0, int.MaxValue),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the window to this PNG file after the last frame", HelpName = "FILE" };
        screenshot.Validators.Add(r => CheckPath(r, "a file"));
        // Nullable, so that an absent option stays null and differs from any level number. The
        // level count is taken inside the parser, so it is only asked for when --level is given.
        var level = new Option<int?>("--level")
        {
            Description = "Open the game scene at this level instead of the home screen",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, 1, LevelTemplates.Count()),
        };
        // The value passed on is the name LanguageNames.Parse returns, not the text typed.
        var language = new Option<string?>("--language")
        {
            Description = "Play in this language (a name such as French or ChineseTraditional, or a locale such as fr_FR) instead of the system's",
            HelpName = "NAME",
            CustomParser = ParseLanguage,
        };
        var fps = new Option<bool>("--fps") { Description = "Show the frame rate (F3 toggles it)" };
        var platform = new Option<string>("--platform") { Description = "Platform services: the desktop simulation, or the Android bridge over a JVM", DefaultValueFactory = _ => "desktop" };
        platform.AcceptOnlyFromAmong("desktop", "android");
        var promo = new Option<string?>("--promo-origin") { Description = "Promotion server to fetch the catalogue of other games from (overrides the setting)", HelpName = "URL" };
        var classPath = new Option<string?>("--java-classpath") { Description = "Class path holding com.commons.quorlplugin.UtilsForQuorl (with --platform android)", HelpName = "DIR" };
        var vsync = new Option<string>("--vsync") { Description = "Wait for the display and cap at 60 fps (off: draw as fast as possible)", DefaultValueFactory = _ => "on" };
        vsync.AcceptOnlyFromAmong("on", "off");
        var report = new Option<string?>("--report") { Description = "Write the items' positions as JSON to this file (at the first frame, on each pointer release, at exit) and say \"first frame\" on stdout (test drivers)", HelpName = "FILE" };
        report.Validators.Add(r => CheckPath(r, "a file"));
        var stats = new Option<bool>("--stats") { Description = "Print frame-time statistics at exit" };
        // Hidden only keeps an option out of the help text; it is parsed like the others.
        var faultDrill = new Option<bool>("--fault-drill") { Description = "After the first frame, provoke caught null dereferences on two threads (checks fault handling)", Hidden = true };
        var memoryPolicy = new Option<string>("--memory-policy") { Description = "Give memory back after loading (off: only to measure what that keeps)", DefaultValueFactory = _ => "on", Hidden = true };
        memoryPolicy.AcceptOnlyFromAmong("on", "off");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself: every level solved by its hint, every dialog answered, start over after the last" };

        var root = new RootCommand("Plateful: drag every item into the dish, clear of the rim and of each other.")
        {
            dataDir, size, frames, screenshot, level, language, vsync, report, stats, fps, platform, classPath, promo, autoplay, faultDrill, memoryPolicy,
        };
        // This rule spans two options, so it sits on the command rather than on either of them.
        // For example, --platform android alone adds one error here, while --platform desktop
        // passes with or without a class path.
        root.Validators.Add(r =>
        {
            // Read the raw token: a value outside the choices has its own error and must not throw here.
            var chosen = r.GetResult(platform)?.Tokens;
            // When --platform is left out its value comes from the default and has no token, so
            // the pattern fails and no class path is asked for.
            if (chosen is { Count: 1 } && chosen[0].Value == "android" && string.IsNullOrEmpty(r.GetResult(classPath)?.Tokens.FirstOrDefault()?.Value))
                r.AddError("--platform android needs --java-classpath DIR.");
        });
        root.SetAction(parsed =>
        {
            var (w, h) = parsed.GetValue(size);
            // A relative data folder is made absolute against the current directory here, and the
            // system's own folder is worked out only when none was given. DataDirGiven and
            // SizeGiven keep apart a value that was typed and a default: --size 450x800 sets
            // SizeGiven although it equals the default. Comparing with "off" is enough because the
            // accepted values are limited to on and off.
            return run(new DesktopOptions
            {
                DataDir = parsed.GetValue(dataDir) is { } given ? Path.GetFullPath(given) : DataFolder.Default(DesktopOs.Current),
                DataDirGiven = parsed.GetValue(dataDir) is not null,
                Width = w,
                Height = h,
                Frames = parsed.GetValue(frames),
                Screenshot = parsed.GetValue(screenshot),
                Level = parsed.GetValue(level),
                Language = parsed.GetValue(language),
                VSync = parsed.GetValue(vsync) != "off",
                Report = parsed.GetValue(report),
                Stats = parsed.GetValue(stats),
                Autoplay = parsed.GetValue(autoplay),
                FaultDrill = parsed.GetValue(faultDrill),
                MemoryPolicy = parsed.GetValue(memoryPolicy) != "off",
                Fps = parsed.GetValue(fps),
                Platform = parsed.GetValue(platform)!,
                JavaClassPath = parsed.GetValue(classPath),
                PromotionOrigin = parsed.GetValue(promo),
                SizeGiven = parsed.GetResult(size) is { Implicit: false },
            });
        });
        return root;
    }

    // The parser's own messages may span lines and leave the option out.
    static string OneLine(ParseError e)
    {
        // Splitting on each break character and dropping empty pieces turns a CR LF pair into a
        // single space, so "a\r\nb" becomes "a b".
        var text = string.Join(' ', e.Message.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var option = e.SymbolResult is { } r ? OptionName(r) : "";
        return option.Length == 0 || text.Contains(option, StringComparison.Ordinal) ? text : $"{option}: {text}";
    }

    /// <summary>
    /// Errors from a custom parser hang on the option's argument, those from an option's validator
    /// on the option itself, so both shapes are unwrapped. A command-level error gives an empty
    /// name, and OneLine then adds no prefix.
    /// </summary>
    static string OptionName(SymbolResult r) => r switch
    {
        OptionResult o => o.Option.Name,
        ArgumentResult { Parent: OptionResult o } => o.Option.Name,
        _ => "",
    };

    /// <summary>
    /// Both bounds are inclusive. NumberStyles.None admits digits only, so "-1", "+5" and " 5" are
    /// refused, as is 2147483648, which overflows int. The default returned after AddError is never
    /// used, because Run stops on any error.
    /// </summary>
    static int WholeNumber(ArgumentResult result, int min, int max)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // With no levels the range would be 1 to 0; testing this first avoids a message that asks
        // for a number from 1 to 0.
        if (max < min)
        {
            result.AddError($"{OptionName(result)}: there is nothing to choose from (no level files were found).");
            return default;
        }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"{OptionName(result)} wants a whole number from {min} to {max} (got '{text}')."));
        return default;
    }

    /// <summary>
    /// The second argument is both wording for the message and a switch: only the exact text "a
    /// file" turns on the folder check, so callers must keep that spelling. A trailing separator
    /// counts as a folder even if nothing exists there.
    /// </summary>
    static void CheckPath(OptionResult result, string what)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        string? why = null;
        if (string.IsNullOrWhiteSpace(text)) why = "the path is empty";
        else if (text.Contains('\0')) why = "the path holds a NUL character";
        else if (what == "a file" && (text.EndsWith(Path.DirectorySeparatorChar) || text.EndsWith(Path.AltDirectorySeparatorChar) || Directory.Exists(text)))
            why = $"'{text}' is a folder, not a file";
        if (why is not null) result.AddError($"{result.Option.Name} wants {what}: {why}.");
    }

    static string? ParseLanguage(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (LanguageNames.Parse(text) is { } name) return name;
        result.AddError($"--language wants a language name such as English, French or ChineseSimplified, or a locale such as fr_FR (got '{text}').");
        return null;
    }

    static (int, int) ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Either case of the separator works, so 800x600 and 800X600 both give (800, 600).
        // "800x600x2" fails on the number of parts, "x600" on its empty width, and 99x800 on the
        // lower bound.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
            return (w, h);
        result.AddError($"--size wants WIDTHxHEIGHT in pixels, each 100 to 8192 (got '{text}').");
        return default;
    }
}
