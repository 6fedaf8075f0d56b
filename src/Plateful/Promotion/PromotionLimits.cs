using System.Globalization;

namespace Plateful.Promotion;

/// <summary>
/// How much the promotion server may cost the game. Real catalogues are a few kilobytes and real
/// icons a few hundred kilobytes at most 1024 pixels a side; each cap lies far above that and
/// far below what hurts a phone (memory, disk, a frozen frame).
/// </summary>
internal sealed record PromotionLimits
{
    public static readonly PromotionLimits Default = new();

    /// <summary>Waiting for a response's status and headers.</summary>
    public int ResponseMs { get; init; } = 5000;

    /// <summary>Waiting for each read of a body.</summary>
    public int ReadMs { get; init; } = 5000;

    /// <summary>A whole download, first byte sent to last byte read: a server that trickles is cut off.</summary>
    public TimeSpan DownloadDeadline { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The catalogue body: its text and parsed document are held whole, so it is kept small.</summary>
    public long CatalogueBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>One icon file, on disk and read whole to decode.</summary>
    public long IconBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>An icon's width and height: 2048 x 2048 decodes to 16 MiB of pixels.</summary>
    public int IconSide { get; init; } = 2048;

    /// <summary>The whole icon cache on disk: a widget shows one icon at a time, and a few dozen are plenty.</summary>
    public long CacheBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Icons in the cache, each in a folder of its own.</summary>
    public int CacheFiles { get; init; } = 64;

    /// <summary>Redirects followed per request, each within the request's own origin.</summary>
    public int Redirects { get; init; } = 5;

    public static InvalidDataException TooLarge(string what, long maxBytes) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{what} is larger than {maxBytes} bytes; it was refused."));
}
