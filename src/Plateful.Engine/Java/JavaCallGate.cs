using System.Diagnostics;
using System.Globalization;
using Plateful.Engine.Diagnostics;

namespace Plateful.Engine.Java;

/// <summary>
/// Calls into Java that cannot hold the game: each runs on the gate's own thread while the
/// caller waits for it at most <see cref="Deadline"/>. A call past its deadline is given up and
/// left to finish on that thread; until it has, later calls are not made at all and come back
/// given up at once. Waiting on them would gain nothing: the thread is busy, and a Java class
/// whose initializer hangs holds every later call into it.
/// </summary>
public sealed class JavaCallGate
{
    /// <summary>Long enough for a class to load on a busy machine; a plugin's methods return at once.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(2);

    readonly object gate = new();
    readonly IJavaBridge bridge;
    Thread? worker;
    Job? next, running, stuck;
    bool toldBusy;

    public JavaCallGate(IJavaBridge bridge, TimeSpan? deadline = null)
    {
        this.bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        Deadline = deadline ?? DefaultDeadline;
    }

    public TimeSpan Deadline { get; }

    /// <summary>
    /// Runs <paramref name="call"/> on the gate's thread and waits for it up to the deadline. Only
    /// giving up is logged here; what the call threw comes back for the caller to report.
    /// </summary>
    /// <param name="what">The call as the log names it ("UtilsForQuorl.HasRewardAD").</param>
    public JavaCallOutcome<T> Call<T>(string what, Func<IJavaBridge, T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var job = new Job<T>(what, call);
        long until = Stopwatch.GetTimestamp() + (long)(Deadline.TotalSeconds * Stopwatch.Frequency);
        (LogLevel Level, string Text) notice;
        lock (gate)
        {
            // Another caller's call may still run within its own deadline: the thread takes one at a time.
            while (stuck is null && (running is not null || next is not null) && Remaining(until) is var wait && wait > TimeSpan.Zero)
                Monitor.Wait(gate, wait);
            if (stuck is not null)
            {
                notice = toldBusy
                    ? (LogLevel.Info, $"{what} not called: {stuck.What} has not returned yet")
                    : (LogLevel.Warning, $"{what} not called, nor any call into Java after it until {stuck.What} returns");
                toldBusy = true;
            }
            else
            {
                bool handed = running is null && next is null;
                if (handed) Hand(job);
                while (handed && !job.Finished && Remaining(until) is var left && left > TimeSpan.Zero) Monitor.Wait(gate, left);
                if (job.Finished) return new(job.Result, job.Failure, GivenUp: false);
                if (!handed || next == job)
                {
                    // Never started: another call held the thread all this time.
                    if (next == job) next = null;
                    notice = (LogLevel.Error, $"{what} not called: the thread for calls into Java was not free within {Seconds(Deadline)} s");
                }
                else
                {
                    stuck = job;
                    toldBusy = false;
                    Monitor.PulseAll(gate);
                    notice = (LogLevel.Error, $"{what} did not return within {Seconds(Deadline)} s: given up and left running on its thread; no call into Java is made until it returns");
                }
            }
        }
        Log.Write(notice.Level, notice.Text);
        return new(default!, null, GivenUp: true);
    }

    // Under the lock, with the thread free.
    void Hand(Job job)
    {
        next = job;
        if (worker is null)
        {
            // Java frames need room: more than the JVM gives its own threads, as a plugin may recurse deeper.
            worker = new Thread(Work, 4 * 1024 * 1024) { Name = "Java calls", IsBackground = true };
            worker.Start();
        }
        Monitor.PulseAll(gate);
    }

    void Work()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (next is null) Monitor.Wait(gate);
                job = running = next;
                next = null;
            }
            job.Run(bridge);
            string? notice = null;
            lock (gate)
            {
                job.Finished = true;
                running = null;
                if (stuck == job)
                {
                    stuck = null;
                    notice = $"{job.What} returned after {Seconds(Stopwatch.GetElapsedTime(job.Started))} s, past its deadline; calls into Java are made again";
                }
                Monitor.PulseAll(gate);
            }
            if (notice is not null) Log.Warning(notice);
        }
    }

    static TimeSpan Remaining(long until) => Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);

    static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);

    abstract class Job(string what)
    {
        public string What { get; } = what;
        public long Started { get; } = Stopwatch.GetTimestamp();
        public bool Finished { get; set; }
        public Exception? Failure { get; protected set; }
        public abstract void Run(IJavaBridge bridge);
    }

    sealed class Job<T>(string what, Func<IJavaBridge, T> call) : Job(what)
    {
        public T Result { get; private set; } = default!;

        public override void Run(IJavaBridge bridge)
        {
            try { Result = call(bridge); }
            catch (Exception e) { Failure = e; }
        }
    }
}
