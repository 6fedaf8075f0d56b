/*
 * Reads a release archive wholly into memory, so that tests can look up its files by path. Read
 * picks zip or gzipped tar by the file name, gathers the regular files, requires one shared top
 * folder and strips it from each name. The indexer then returns a file's bytes, or fails the test
 * when the path is absent.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Plateful.Release.Tests;

/// <summary>The files of a release archive, by their path below its one top folder.</summary>
public sealed class ArchiveListing
{
    public sealed record Entry(byte[] Data, UnixFileMode? Mode);

    public string TopFolder { get; private init; } = "";
    public Dictionary<string, Entry> Files { get; } = new(StringComparer.Ordinal);

    public byte[] this[string path] =>
        Files.TryGetValue(path, out var e) ? e.Data : throw new Xunit.Sdk.XunitException($"{path} is not in the archive below {TopFolder}/");

    public static ArchiveListing Read(string path)
    {
        var all = new List<(string Name, byte[] Data, UnixFileMode? Mode)>();
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/')) continue;
                using var s = e.Open();
                // The mode is left null for zip entries, so callers have to test for it before
                // checking permissions.
                all.Add((e.FullName, ReadAll(s), null));
            }
        }
        else
        {
            using var gz = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            // Each entry's data is read before moving on, because the gzip stream cannot seek
            // back.
            while (tar.GetNextEntry() is { } e)
            {
                if (e.EntryType is not (TarEntryType.RegularFile or TarEntryType.V7RegularFile)) continue;
                all.Add((e.Name, e.DataStream is null ? [] : ReadAll(e.DataStream), e.Mode));
            }
        }
        var tops = all.Select(f => f.Name.Split('/')[0]).Distinct().ToList();
        // A file lying outside the folder counts as another top, and an archive without files has
        // 0 tops; both fail here.
        if (tops.Count != 1) throw new Xunit.Sdk.XunitException($"{Path.GetFileName(path)} has {tops.Count} top folders: {string.Join(", ", tops)}");
        var listing = new ArchiveListing { TopFolder = tops[0] };
        foreach (var (name, data, mode) in all) listing.Files[name[(tops[0].Length + 1)..]] = new Entry(data, mode);
        return listing;
    }

    static byte[] ReadAll(Stream s)
    {
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }
}
