using System.Diagnostics;

namespace Plateful.Desktop.Tests.Sound;

/// <summary>
/// A private PulseAudio server for one test: a null sink whose monitor can be recorded, reached
/// through a socket in a directory of its own, so parallel runs and other users never meet it,
/// and a player's own sound server is never played into or recorded. Runs as root too (it warns,
/// and carries on) and needs no D-Bus session: it is started without one and without a display,
/// so it neither registers on a session bus nor launches one. <see cref="SkipReason"/> says why
/// there is none. The recorder has a socket of its own, so a server can be started and recorded
/// before the game can reach it.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string Sink = "plateful_test";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly string dir = Directory.CreateTempSubdirectory("plateful-sound-").FullName;
    readonly string? binary = Tools.Find("pulseaudio");
    Process? server;

    public SoundServer()
    {
        if (binary is null) SkipReason = "no sound server: pulseaudio is not installed (apt-get install pulseaudio pulseaudio-utils)";
        else if (Tools.Find("parec") is null) SkipReason = "parec is not installed (apt-get install pulseaudio-utils)";
        else if (!Start()) SkipReason = $"pulseaudio did not start: {Log}";
    }

    public string? SkipReason { get; private set; }

    string Socket => Path.Combine(dir, "native");
    string RecorderSocket => Path.Combine(dir, "recorder");

    /// <summary>What the game needs to find this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => EnvironmentFor(Socket);

    IReadOnlyDictionary<string, string> EnvironmentFor(string socket) => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + socket,
        ["PULSE_COOKIE"] = Path.Combine(dir, "cookie"),
    };

    public string Log { get; private set; } = "";

    /// <summary>
    /// Starts the server (again, after <see cref="Stop"/>) on the same sockets; true once it
    /// answers. Unless <paramref name="open"/>, the game's socket waits for <see cref="Open"/>.
    /// </summary>
    public bool Start(bool open = true)
    {
        if (server is { HasExited: false }) return true;
        foreach (var socket in new[] { Socket, RecorderSocket })
            if (File.Exists(socket)) File.Delete(socket);
        var psi = new ProcessStartInfo(binary!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            "--daemonize=no", "-n", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "--realtime=no", "--high-priority=no", "--log-target=stderr",
            $"--load=module-null-sink sink_name={Sink} rate=44100 channels=2",
            $"--load=module-native-protocol-unix socket={RecorderSocket} auth-anonymous=1",
        }) psi.ArgumentList.Add(a);
        if (open) psi.ArgumentList.Add(GameSocketModule);
        // Its state, runtime files and cookie stay in the private directory.
        foreach (var k in new[] { "DISPLAY", "DBUS_SESSION_BUS_ADDRESS", "PULSE_SERVER" }) psi.Environment.Remove(k);
        psi.Environment["HOME"] = dir;
        psi.Environment["XDG_RUNTIME_DIR"] = dir;
        psi.Environment["XDG_CONFIG_HOME"] = dir;
        psi.Environment["PULSE_STATE_PATH"] = dir;
        psi.Environment["PULSE_RUNTIME_PATH"] = dir;
        var p = Process.Start(psi)!;
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !p.HasExited && !Answers()) Thread.Sleep(50);
        Log = string.Join('\n', log);
        if (p.HasExited || !Answers())
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return false;
        }
        server = p;
        return true;
    }

    string GameSocketModule => $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1";

    /// <summary>Lets the game reach a server started closed; true once its socket answers.</summary>
    public bool Open()
    {
        if (server is null) return false;
        var (code, said) = Pactl(RecorderSocket, ["load-module", "module-native-protocol-unix", $"socket={Socket}", "auth-anonymous=1"]);
        Log += said;
        return code == 0 && Pactl(Socket, ["info"]).Code == 0;
    }

    bool Answers() => File.Exists(RecorderSocket) && Pactl(RecorderSocket, ["info"]).Code == 0;

    (int Code, string Output) Pactl(string socket, string[] args)
    {
        var psi = new ProcessStartInfo(Tools.Find("pactl") ?? "pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in EnvironmentFor(socket)) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) { p.Kill(); return (-1, "pactl did not answer within 10 s"); }
        return (p.ExitCode, output.Result + error.Result);
    }

    /// <summary>Ends the server as a crash or a stopped service would; its clients lose it mid-stream.</summary>
    public void Stop()
    {
        if (server is null) return;
        try { if (!server.HasExited) { server.Kill(); server.WaitForExit(10_000); } }
        catch (InvalidOperationException) { }
        server.Dispose();
        server = null;
    }

    /// <summary>Records the sink's monitor: what a player would hear.</summary>
    public Recording Record() => new(Sink + ".monitor", EnvironmentFor(RecorderSocket));

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
