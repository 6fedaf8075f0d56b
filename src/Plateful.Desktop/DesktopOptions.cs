namespace Plateful.Desktop;

/// <summary>What one run of the program was asked to do.</summary>
public sealed record DesktopOptions
{
    /// <summary>Where the player's data lives (preferences); created if missing.</summary>
    public required string DataDir { get; init; }

    /// <summary>Whether --data-dir was given; otherwise <see cref="DataDir"/> is the system's place, where data of earlier versions is moved.</summary>
    public bool DataDirGiven { get; init; }
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>PNG file to write the window to after the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Open the game scene at this level instead of the home screen.</summary>
    public int? Level { get; init; }

    /// <summary>The language to play in, as the engine names it; null takes the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Whether --size was given; otherwise the window opens where it was last time.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>"android" runs the platform services through the Java bridge against <see cref="JavaClassPath"/>.</summary>
    public string Platform { get; init; } = "desktop";
    public string? JavaClassPath { get; init; }

    /// <summary>Overrides the promotion server setting for this run.</summary>
    public string? PromotionOrigin { get; init; }

    /// <summary>Show the frame-rate label from the start (F3 toggles it).</summary>
    public bool Fps { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>JSON file with the items' positions, written after the first frame, after each release of the pointer, and at exit.</summary>
    public string? Report { get; init; }

    /// <summary>Print frame-time statistics to stdout at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Let the game play itself; each finished level is announced on stdout with the resident memory.</summary>
    public bool Autoplay { get; init; }

    /// <summary>After the first frame, provoke caught null dereferences on two threads and say so on stdout (a check of fault handling).</summary>
    public bool FaultDrill { get; init; }

    /// <summary>Whether the window gives memory back after loading; off only for the bench, to measure what that keeps.</summary>
    public bool MemoryPolicy { get; init; } = true;
}
