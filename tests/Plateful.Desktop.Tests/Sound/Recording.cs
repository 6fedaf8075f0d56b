using System.Diagnostics;

namespace Plateful.Desktop.Tests.Sound;

/// <summary>
/// parec on a monitor source, read as it comes: mono 16-bit samples at 44.1 kHz. The samples run
/// at the sink's steady rate from the moment recording began, so a sample's index tells when it
/// was heard. That moment is found from the blocks' arrival: a block never arrives before its
/// last sample was heard, and on a busy machine many arrive late, so the earliest start any block
/// allows is the one taken.
/// </summary>
public sealed class Recording : IDisposable
{
    public const int Rate = 44100;

    readonly Process parec;
    readonly List<float> samples = new();
    long start = long.MaxValue; // Stopwatch ticks when sample 0 was heard
    long longestLag;            // ticks the latest block came after its last sample
    readonly object gate = new();
    readonly Thread reader;
    readonly System.Collections.Concurrent.ConcurrentQueue<string> errors = new();

    public Recording(string source, IReadOnlyDictionary<string, string> environment)
    {
        var psi = new ProcessStartInfo(Tools.Find("parec") ?? "parec") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-d", source, "--format=s16le", "--channels=1", $"--rate={Rate}", "--latency-msec=5", "--raw" }) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        parec = Process.Start(psi)!;
        parec.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        parec.BeginErrorReadLine();
        reader = new Thread(Read) { IsBackground = true };
        reader.Start();
    }

    void Read()
    {
        var stream = parec.StandardOutput.BaseStream;
        var buf = new byte[4096];
        int odd = -1;
        while (true)
        {
            int n;
            try { n = stream.Read(buf, 0, buf.Length); }
            catch (IOException) { return; }
            if (n <= 0) return;
            long now = Stopwatch.GetTimestamp();
            lock (gate)
            {
                int i = 0;
                if (odd >= 0) { samples.Add((short)(odd | (buf[0] << 8)) / 32768f); odd = -1; i = 1; }
                for (; i + 1 < n; i += 2) samples.Add((short)(buf[i] | (buf[i + 1] << 8)) / 32768f);
                if (i < n) odd = buf[i];
                long ticks = (long)(samples.Count * (double)Stopwatch.Frequency / Rate);
                start = Math.Min(start, now - ticks);
                longestLag = Math.Max(longestLag, now - ticks - start);
            }
        }
    }

    /// <summary>Waits until half a second has come in, as fast as it is played.</summary>
    public bool WaitUntilFlowing(TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        int first = -1;
        var since = Stopwatch.StartNew();
        while (DateTime.UtcNow < deadline && !parec.HasExited)
        {
            int n;
            lock (gate) n = samples.Count;
            if (n > 0 && first < 0) { first = n; since.Restart(); }
            if (first >= 0 && since.Elapsed.TotalSeconds >= 0.5 && n - first >= Rate * 0.4) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits until sample <paramref name="index"/> has come in; false when parec ends or the time runs out first.</summary>
    public bool WaitFor(int index, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (true)
        {
            lock (gate) if (samples.Count > index) return true;
            if (parec.HasExited || DateTime.UtcNow > deadline) return false;
            Thread.Sleep(20);
        }
    }

    /// <summary>How much was recorded, how late it came at worst, and what parec said.</summary>
    public string Describe()
    {
        double lag;
        lock (gate) lag = longestLag / (double)Stopwatch.Frequency;
        return $"{Samples.Length / (double)Rate:0.00} s recorded, up to {lag:0.00} s late; parec: {string.Join(" / ", errors)}";
    }

    /// <summary>Everything recorded so far.</summary>
    public float[] Samples
    {
        get { lock (gate) return samples.ToArray(); }
    }

    /// <summary>The sample heard at <paramref name="ticks"/> (a <see cref="Stopwatch"/> timestamp); 0 before anything came in.</summary>
    public int IndexAt(long ticks)
    {
        lock (gate)
        {
            if (start == long.MaxValue) return 0;
            return (int)Math.Max(0, Math.Round((ticks - start) * (double)Rate / Stopwatch.Frequency));
        }
    }

    /// <summary>Seconds between <paramref name="ticks"/> and the moment sample <paramref name="index"/> arrived.</summary>
    public double SecondsAfter(long ticks, int index) => (index - IndexAt(ticks)) / (double)Rate;

    public void Dispose()
    {
        try { if (!parec.HasExited) { parec.Kill(); parec.WaitForExit(10_000); } }
        catch (InvalidOperationException) { }
        reader.Join(5_000);
        parec.Dispose();
    }
}
