/*
 * Checks that the gate runs a call on another thread and reports one of three outcomes: a value,
 * the exception thrown, or given up at the deadline. The second test holds one call open with an
 * event, sees later calls refused, then releases it and waits for calls to pass again. It reads
 * the shared static log as well, so it clears that first.
 */
using Plateful.Engine.Diagnostics;
using Plateful.Engine.Java;

namespace Plateful.Engine.Tests.Java;

public class JavaCallGateTests
{
    sealed class NoJava : IJavaBridge
    {
        public IJavaClass FindClass(string className) => throw new NotSupportedException();
    }

    /// <summary>
    /// Bounds both the blocked call and the retry loop, so a gate that misbehaves fails the test
    /// instead of hanging it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_call_comes_back_with_its_value_or_what_it_threw_on_a_thread_of_its_own()
    {
        var gate = new JavaCallGate(new NoJava());
        var caller = Environment.CurrentManagedThreadId;

        var returned = gate.Call("value", _ => Environment.CurrentManagedThreadId);
        var threw = gate.Call<int>("throws", _ => throw new InvalidOperationException("broken"));

        Assert.True(returned.Returned);
        Assert.NotEqual(caller, returned.Value);
        // The same thread id twice shows that the gate reuses its thread between calls.
        Assert.Equal(returned.Value, gate.Call("again", _ => Environment.CurrentManagedThreadId).Value);
        Assert.False(threw.Returned);
        Assert.False(threw.GivenUp);
        Assert.Equal("broken", Assert.IsType<InvalidOperationException>(threw.Failure).Message);
    }

    [Fact]
    public void A_call_past_its_deadline_is_given_up_no_call_is_made_until_it_returns_and_then_calls_go_through_again()
    {
        Log.Clear();
        var gate = new JavaCallGate(new NoJava(), TimeSpan.FromMilliseconds(100));
        using var release = new ManualResetEventSlim();
        int laterCallsMade = 0;

        var hung = gate.Call("Plugin.Hangs", _ => release.Wait(Patience));
        // ToList makes the three calls here, while the first is still blocked.
        var whileHung = Enumerable.Range(0, 3).Select(_ => gate.Call("Plugin.Later", _ => Interlocked.Increment(ref laterCallsMade))).ToList();

        Assert.True(hung.GivenUp);
        Assert.All(whileHung, o => Assert.True(o.GivenUp));
        Assert.Equal(0, laterCallsMade);
        release.Set();
        var until = DateTime.UtcNow + Patience;
        JavaCallOutcome<int> after;
        // The blocked call needs a moment to finish after Set, so calls are retried; refused ones
        // never increment, which leaves the count at exactly 1.
        while (!(after = gate.Call("Plugin.Later", _ => Interlocked.Increment(ref laterCallsMade))).Returned && DateTime.UtcNow < until)
            Thread.Yield();
        Assert.True(after.Returned);
        Assert.Equal(1, laterCallsMade);

        var lines = Log.Entries.Select(e => (e.Level, e.Message)).ToList();
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Plugin.Hangs did not return within 0.1 s", StringComparison.Ordinal));
        // Told once on the console, then only in the log file: a stuck plugin is asked often.
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Plugin.Later not called", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Plugin.Hangs returned after", StringComparison.Ordinal));
    }
}
