namespace Plateful.Tests.Promotion;

/// <summary>One player's device on disk: the persistent data folder (icon cache) and the preference file, kept across runs.</summary>
sealed class Installation : IDisposable
{
    public Installation()
    {
        Root = Path.Combine(Path.GetTempPath(), $"plateful-promo-{Guid.NewGuid():N}");
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataDir);
    }

    public string Root { get; }
    public string DataDir { get; }
    public string PrefsFile => Path.Combine(Root, "prefs.json");

    public string IconFile(string iconPath) => DataDir + "/iconads/" + iconPath + "/icon.jpg";

    /// <summary>Every file under the installation's root, relative to it.</summary>
    public List<string> Files() =>
        Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal).ToList();

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
