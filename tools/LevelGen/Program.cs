/*
 * Runs the generator from the command line in one of three modes: measuring one level for the
 * figures, producing the figures, or writing level files. In the writing mode each chosen recipe
 * goes through LevelMaker, is written as JSON, and is then checked from the written path. Pictures
 * come last, so they can show the levels just written. The exit code is 2 for bad arguments or a
 * bad table, 1 when a level could not be made or failed its check, and 0 otherwise.
 */
using Plateful.Content;
using Plateful.Content.Levels;
using Plateful.LevelGen;

// Writes levels 4..60 from the recipe table, solves each for its hint, checks each written file.
// Usage: --out DIR [--only 10,30] [--render 10,30] [--render-dir /tmp] [--trace] [--seed N] [--item-scale S]
//        --figures [--runs 16] [--jobs N] [--plot FILE] [--levels DIR] [--only 10,30]
string? outDir = null, renderDir = "/tmp", plot = null, levelsDir = null;
HashSet<int>? only = null;
bool trace = false, figures = false;
int? seed = null;
float? itemScale = null;
// Half the logical processors, but at least one: integer division would give 0 on a single
// processor.
int runs = 16, jobs = Math.Max(1, Environment.ProcessorCount / 2);
int? figuresOf = null;
var render = new HashSet<int>();
for (int i = 0; i < args.Length; i++)
{
    // Options with a value read it with ++i, which also keeps the loop from treating that value as
    // the next option.
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--figures": figures = true; break;
        case "--runs": runs = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--plot": plot = args[++i]; break;
        case "--levels": levelsDir = args[++i]; break;
        case "--jobs": jobs = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case FiguresCommand.ChildFlag: figuresOf = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--only": only = Numbers(args[++i]); break;
        case "--render": render = Numbers(args[++i]); break;
        case "--render-dir": renderDir = args[++i]; break;
        case "--trace": trace = true; break;
        case "--seed": seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--item-scale": itemScale = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
// Tested before --figures, so the child flag wins when both are given. Neither of these two modes
// needs --out.
if (figuresOf is { } measured) return FiguresCommand.RunChild(levelsDir ?? ContentPaths.Levels, measured, runs, Console.Out);
if (figures) return FiguresCommand.Run(levelsDir ?? ContentPaths.Levels, only, runs, jobs, plot, Console.Out);
if (outDir is null)
{
    Console.Error.WriteLine("usage: LevelGen --out content/levels [--only N,M] [--render N,M] [--render-dir DIR] [--trace] [--seed N] [--item-scale S]; or --figures [--runs N] [--jobs N] [--plot FILE] [--levels DIR]");
    return 2;
}
// Levels 1..3 are hand-made; the table must never write over them.
var levels = Recipes.All.Select(r => r.Level).ToList();
// Looks at the whole table even when --only picks a few levels. Levels 4, 5, 5 have two distinct
// numbers out of three and are refused, because the second level 5 would overwrite the file of the
// first.
if (levels.Min() < 4 || levels.Distinct().Count() != levels.Count)
{
    Console.Error.WriteLine("the recipe table must list each level from 4 up once");
    return 2;
}
Directory.CreateDirectory(outDir);

bool allOk = true;
Console.WriteLine("level name                 dish         scale items fixed itemScale fill  +fixed attempt tray check");
foreach (var listed in Recipes.All.Where(r => only is null || only.Contains(r.Level)))
{
    // --seed and --item-scale try another seed or size for the chosen levels, to find one worth putting in the table.
    var recipe = listed with { Seed = seed ?? listed.Seed, ItemScale = itemScale ?? listed.ItemScale };
    MadeLevel made;
    var clock = System.Diagnostics.Stopwatch.StartNew();
    // A recipe that cannot be made is reported and skipped, and the rest still run; the failure is
    // remembered for the exit code. Other exception types are not caught here.
    try { made = LevelMaker.Make(recipe, trace); }
    catch (InvalidOperationException ex) { Console.WriteLine(ex.Message); allOk = false; continue; }
    var path = Path.Combine(outDir, $"level_{recipe.Level}.json");
    File.WriteAllText(path, LevelJson.Write(made.File));
    var check = LevelCheck.Check(path);
    // Once false this stays false, so a later good level cannot hide an earlier failed check.
    allOk &= check.Ok;
    Console.WriteLine($"{recipe.Level,5} {recipe.Name,-20} {recipe.Dish,-12} {recipe.DishScale,5:0.00} {made.File.Items.Count,5} {made.File.Fixed.Count,5} {recipe.ItemScale,9:0.00} {made.Fill,5:P0} {made.FillWithFixed,6:P0} {made.Attempt,7} {made.TrayTouching,4} {(check.Ok ? "ok" : check.Message)} ({clock.Elapsed.TotalSeconds:0}s)");
}
foreach (var n in render)
{
    // Prefers the file in the output directory and falls back to the content folder, so a level
    // that was not generated in this run can be rendered too. The --only filter has no effect
    // here.
    var file = Path.Combine(outDir, $"level_{n}.json");
    if (!File.Exists(file)) file = Path.Combine(ContentPaths.Levels, $"level_{n}.json");
    var png = Path.Combine(renderDir, $"level{n}.png");
    Render.Save(LevelLoader.LoadFile(file), png);
    Console.WriteLine($"rendered {png}");
}
return allOk ? 0 : 1;

// Turns "10,30" into a set, so a repeated number counts once.
static HashSet<int> Numbers(string s) => s.Split(',').Select(int.Parse).ToHashSet();
