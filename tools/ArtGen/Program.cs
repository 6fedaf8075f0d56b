using Plateful.ArtGen;

// ArtGen: draws every sprite and synthesises every sound of the game, reproducibly.
//   dotnet run --project tools/ArtGen -- --out content
// Review pictures on request: --sheet FILE (all sprites), --mock FILE (a level), --colliders FILE, --fontcheck FILE,
// --fixed FILE (fixed items plain and under the unsolved level's tint), --waveforms DIR (one picture per sound, for the README).
string outDir = "content";
string? sheet = null, mock = null, colliders = null, fontCheck = null, fixedItems = null, waveforms = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--sheet": sheet = args[++i]; break;
        case "--mock": mock = args[++i]; break;
        case "--colliders": colliders = args[++i]; break;
        case "--fontcheck": fontCheck = args[++i]; break;
        case "--fixed": fixedItems = args[++i]; break;
        case "--waveforms": waveforms = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            return 2;
    }
}

Fonts.Dir = Path.Combine(outDir, "fonts");
var sprites = Catalog.All();
var spriteDir = Path.Combine(outDir, "sprites");
Directory.CreateDirectory(spriteDir);
foreach (var s in sprites) Png.Save(s.Render(), Path.Combine(spriteDir, s.Name + ".png"));
File.WriteAllText(Path.Combine(spriteDir, "outlines.json"), Outlines.ToJson(sprites.Where(s => s.Outline != null || s.Inner != null)));

var iconDir = Path.Combine(outDir, "icons");
Directory.CreateDirectory(iconDir);
foreach (int size in AppIcon.Sizes) Png.Save(AppIcon.Render(size, sprites), Path.Combine(iconDir, AppIcon.FileName(size)));

var soundDir = Path.Combine(outDir, "sounds");
Directory.CreateDirectory(soundDir);
foreach (var clip in Sounds.All())
{
    var path = Path.Combine(soundDir, clip.FileName);
    if (clip.Compressed) Qoa.Save(path, clip.Samples, clip.Rate);
    else Wav.Save(path, clip.Samples, clip.Rate);
}
if (waveforms != null) SoundReport.Waveforms(Sounds.All().Select(SoundReport.Measure), waveforms);

if (sheet != null) Sheet.Contact(sprites, spriteDir, sheet);
if (mock != null) Sheet.MockLevel(spriteDir, mock);
if (colliders != null) Sheet.Colliders(sprites, spriteDir, colliders);
if (fontCheck != null) Sheet.FontCheck(fontCheck);
if (fixedItems != null) Sheet.FixedUnderTint(sprites, spriteDir, fixedItems);

var problems = Checks.Run(sprites, spriteDir, soundDir);
foreach (var p in problems) Console.Error.WriteLine("FAIL " + p);
Console.WriteLine($"ArtGen: {sprites.Count} sprites, {Sounds.All().Count()} sounds written to {outDir}; {problems.Count} problems");
return problems.Count == 0 ? 0 : 1;
