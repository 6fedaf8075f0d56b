/*
 * Checks the JNI bridge by calling static methods of a Java probe class in the one JVM that
 * JavaTestVm starts for the process. Each test reads JavaTestVm.Bridge first, which skips it when
 * no JVM can be had. Calls go through bridge.Call, whose callback receives a class handle that is
 * good only until the callback returns. The tests share the bridge and its handle counters, so
 * they compare counts before and after, or expect none open; that works because tests in this
 * assembly do not run in parallel.
 */
using Plateful.Engine.Java;
using Xunit.Abstractions;

namespace Plateful.Engine.Jni.Tests;

/// <summary>The JNI bridge against a real JVM and the probe class of tests/fixtures/java.</summary>
public class JniBridgeTests(ITestOutputHelper output)
{
    const string Probe = "plateful.bridgeprobe.Probe";

    static JavaArg S(string? s) => JavaArg.String(s);
    static JavaArg B(bool b) => JavaArg.Boolean(b);
    static JavaArg I(int i) => JavaArg.Int(i);

    [SkippableFact]
    public void Typed_arguments_reach_the_matching_method_and_results_come_back_typed()
    {
        var bridge = JavaTestVm.Bridge;
        bridge.Call(Probe, c =>
        {
            Assert.Equal(Probe, c.Name);
            Assert.Equal("a b|false|-7", c.CallStaticString("describe", S("a b"), B(false), I(-7)));
            // A null string reaches Java as null, which describe prints as "null"; the isNull
            // calls below tell a real null from a text and from the empty string.
            Assert.Equal("null|true|2147483647", c.CallStaticString("describe", S(null), B(true), I(int.MaxValue)));
            Assert.True(c.CallStaticBoolean("not", B(false)));
            Assert.False(c.CallStaticBoolean("not", B(true)));
            Assert.True(c.CallStaticBoolean("isNull", S(null)));
            Assert.False(c.CallStaticBoolean("isNull", S("")));
            Assert.Null(c.CallStaticString("nothingToSay"));

            // A void call has no result to check, so the probe records what it was called with and
            // lastVoidCall reads that back through a second call.
            c.CallStaticVoid("nothing");
            Assert.Equal("nothing()", c.CallStaticString("lastVoidCall"));
            c.CallStaticVoid("remember", S("s"), B(true), I(int.MinValue));
            Assert.Equal("remember(s, true, -2147483648)", c.CallStaticString("lastVoidCall"));
        });
    }

    [SkippableFact]
    public void Strings_cross_unchanged_in_UTF16_both_ways()
    {
        var bridge = JavaTestVm.Bridge;
        // Units lists the UTF-16 code units in hex without leading zeros, as the probe's units
        // method prints them: "ü" is fc, and the egg's pan takes two units, d83c and df73.
        var cases = new (string Text, string Units)[]
        {
            ("", ""),
            ("plain", "70 6c 61 69 6e"),
            ("Grüße", "47 72 fc df 65"),
            ("盘子", "76d8 5b50"),
            ("🍳 egg", "d83c df73 20 65 67 67"),   // outside the BMP: a surrogate pair, not 4 UTF-8 bytes
            ("a\0b", "61 0 62"),                   // an embedded NUL does not end the string
            ("{\n\"k\":\"v\"\n}", "7b a 22 6b 22 3a 22 76 22 a 7d"),
        };
        bridge.Call(Probe, c =>
        {
            foreach (var (text, units) in cases)
            {
                // The units check tests the way into Java by itself. The echo alone would also
                // pass if the way in garbled a text and the way out undid it.
                Assert.Equal(units, c.CallStaticString("units", S(text)));
                Assert.Equal(text, c.CallStaticString("echo", S(text)));
            }
        });
    }

    [SkippableFact]
    public void A_Java_failure_becomes_a_JavaException_the_handle_is_released_and_the_VM_stays_usable()
    {
        var bridge = JavaTestVm.Bridge;
        // Method lookup goes by name and full descriptor, so a wrong type fails as a missing
        // method: describe with int, boolean, int asks for (IZI)Ljava/lang/String;, and echo with
        // a boolean result asks for (Ljava/lang/String;)Z. The remaining cases throw inside Java,
        // once for each kind of result.
        var cases = new (string What, Action Call, string JavaClass, string? MessagePart)[]
        {
            ("missing class", () => bridge.Call("no.such.Thing", _ => { }), "java.lang.NoClassDefFoundError", "no/such/Thing"),
            ("missing method", () => bridge.Call(Probe, c => c.CallStaticVoid("noSuchMethod")), "java.lang.NoSuchMethodError", "noSuchMethod"),
            ("wrong argument types", () => bridge.Call(Probe, c => c.CallStaticString("describe", I(1), B(true), I(2))), "java.lang.NoSuchMethodError", "describe"),
            ("wrong result type", () => bridge.Call(Probe, c => c.CallStaticBoolean("echo", S("x"))), "java.lang.NoSuchMethodError", "echo"),
            ("thrown, void", () => bridge.Call(Probe, c => c.CallStaticVoid("fail", S("boom"))), "java.lang.IllegalStateException", "boom"),
            ("thrown, boolean", () => bridge.Call(Probe, c => c.CallStaticBoolean("refuse", S("nope"))), "plateful.bridgeprobe.Probe$Refusal", "nope"),
            ("thrown, string, no message", () => bridge.Call(Probe, c => c.CallStaticString("failWithoutMessage")), "java.lang.UnsupportedOperationException", null),
            ("thrown, non-ASCII message", () => bridge.Call(Probe, c => c.CallStaticVoid("fail", S("盘子 🍳"))), "java.lang.IllegalStateException", "盘子 🍳"),
        };
        foreach (var (what, call, javaClass, messagePart) in cases)
        {
            var found = bridge.ClassHandlesFound;
            var e = Assert.Throws<JavaException>(call);
            Assert.True(javaClass == e.JavaClassName, $"{what}: {e.JavaClassName}");
            // A null messagePart means that Java gave no message, and that must arrive as null;
            // otherwise a part is enough, since the VM words its own errors.
            if (messagePart is null) Assert.Null(e.JavaMessage);
            else Assert.True(e.JavaMessage?.Contains(messagePart, StringComparison.Ordinal) == true, $"{what}: {e.JavaMessage}");
            // The handle must be released on the failing path too, whether the lookup of the
            // method or the method itself threw.
            Assert.Equal(0, bridge.OpenClassHandles);
            // JNI allows hardly any call while a Java exception is pending, so this ordinary call
            // would go wrong if the bridge had not cleared the last one.
            Assert.Equal("ok|true|1", bridge.Call(Probe, c => c.CallStaticString("describe", S("ok"), B(true), I(1))));
            // The difference includes the handle of the follow-up call just above, not only that
            // of the failing call.
            output.WriteLine($"{what}: {e.Message} (handles found {bridge.ClassHandlesFound - found})");
        }
    }

    [SkippableFact]
    public void A_released_handle_refuses_calls_and_is_released_once()
    {
        var bridge = JavaTestVm.Bridge;
        var released = bridge.ClassHandlesReleased;
        IJavaClass? kept = null;
        // The handle is carried out of its callback on purpose; Call has released it by the time
        // it returns.
        bridge.Call(Probe, c => kept = c);
        Assert.Throws<ObjectDisposedException>(() => kept!.CallStaticVoid("nothing"));
        // Call has already counted this release, so a second Dispose must leave the counter at
        // released + 1.
        kept!.Dispose();
        Assert.Equal(released + 1, bridge.ClassHandlesReleased);
        Assert.Equal(0, bridge.OpenClassHandles);
    }

    [SkippableFact]
    public void A_thread_the_VM_has_not_seen_is_attached_on_its_first_call()
    {
        var bridge = JavaTestVm.Bridge;
        var results = new string?[3];
        Exception? failure = null;
        // Threads made here are new to the VM, unlike pool threads that an earlier test might have
        // used.
        var threads = Enumerable.Range(0, results.Length).Select(n => new Thread(() =>
        {
            // An exception that escapes a thread ends the whole process, so it is kept for the
            // test to check after Join. Each thread writes only its own slot of results.
            try { results[n] = bridge.Call(Probe, c => c.CallStaticString("describe", S("t" + n), B(n % 2 == 0), I(n))); }
            catch (Exception e) { failure = e; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Null(failure);
        Assert.Equal(new[] { "t0|true|0", "t1|false|1", "t2|true|2" }, results);
    }

    [SkippableFact]
    public void Starting_again_gives_the_running_VM_and_refuses_another_class_path()
    {
        var bridge = JavaTestVm.Bridge;
        Assert.Same(bridge, DesktopJvm.Current);
        // The same class path gives back the running bridge even though no libjvm is named here.
        Assert.Same(bridge, DesktopJvm.Start(new DesktopJvmOptions(JavaTestVm.ClassPath)));
        // A process holds one JVM and its class path is fixed at the start, so another path is
        // refused, with the one in use named in the message.
        var e = Assert.Throws<InvalidOperationException>(() => DesktopJvm.Start(new DesktopJvmOptions("/elsewhere")));
        Assert.Contains(JavaTestVm.ClassPath, e.Message);
    }

    /// <summary>
    /// The JVM installs its own signal handlers, and .NET turns a null dereference or a division
    /// by zero into a signal too: with the VM running, each must still be an ordinary exception,
    /// on the main thread and on a worker alike, and the VM must still answer afterwards.
    /// </summary>
    [SkippableTheory]
    [InlineData("null dereference", false)]
    [InlineData("null dereference", true)]
    [InlineData("division by zero", false)]
    [InlineData("division by zero", true)]
    public void With_the_VM_running_a_fault_in_dotnet_is_still_an_ordinary_exception(string fault, bool onWorker)
    {
        var bridge = JavaTestVm.Bridge;
        Exception? failure = null;
        // Runs on either thread and stores its failure instead of throwing, since an assertion
        // that fails on the worker would otherwise end the process.
        void Faults()
        {
            try
            {
                // Repeating the fault shows that handling one leaves the handlers fit for the
                // next, and the Java call after each shows that the VM came through as well.
                for (int n = 0; n < 3; n++)
                {
                    if (fault == "null dereference") Assert.Throws<NullReferenceException>(() => Nothing!.GetHashCode());
                    else Assert.Throws<DivideByZeroException>(() => 1 / Zero);
                    Assert.Equal("ok|false|0", bridge.Call(Probe, c => c.CallStaticString("describe", S("ok"), B(false), I(0))));
                }
            }
            catch (Exception e) { failure = e; }
        }
        if (onWorker)
        {
            var worker = new Thread(Faults);
            worker.Start();
            worker.Join();
        }
        else Faults();
        if (failure is not null) throw new Xunit.Sdk.XunitException($"{fault} (worker: {onWorker}): {failure}");
    }

    // Fields, so the compiler cannot see the fault coming and fold it away.
    static object? Nothing = null;
    static int Zero = 0;

    /// <summary>.NET's fault handler wants the alternate signal stack; the JVM's replacement must keep it.</summary>
    [SkippableFact]
    public void With_the_VM_running_the_SIGSEGV_handler_runs_on_the_alternate_stack()
    {
        // Reading the property starts the VM if no test has yet; without it the handler read below
        // could be the one from before the JVM put in its own.
        _ = JavaTestVm.Bridge;
        var (handler, flags) = FaultSignalGuard.Read();
        output.WriteLine($"SIGSEGV handler 0x{handler:x}, flags 0x{flags:x8}");
        // Only the alternate-stack bit is tested; the other flags may be anything.
        Assert.NotEqual(0, flags & 0x08000000);
    }

    /// <summary>
    /// The probe holds weak references to every string the bridge passed in, every string it
    /// returned and every exception it threw. A local reference left behind by the bridge would
    /// keep its object reachable, so after a garbage collection none may remain.
    /// </summary>
    [SkippableFact]
    public void Ten_thousand_calls_leave_no_local_reference_and_no_class_handle_behind()
    {
        const int rounds = 10_000;
        var bridge = JavaTestVm.Bridge;
        StillReachable(bridge);
        // Taken after the call above, so that its handle is not part of the differences below.
        var (found, released) = (bridge.ClassHandlesFound, bridge.ClassHandlesReleased);

        for (int n = 0; n < rounds; n++)
        {
            bridge.Call(Probe, c =>
            {
                // The number makes a new string each round, so every argument is an object of its
                // own for the probe to track.
                c.CallStaticVoid("keepWeakly", S("argument " + n));
                Assert.Equal("fresh", c.CallStaticString("freshString"));
                Assert.Throws<JavaException>(() => c.CallStaticBoolean("throwTracked"));
            });
        }

        var tracked = TrackedCount(bridge);
        var alive = StillReachable(bridge);
        var foundDelta = bridge.ClassHandlesFound - found;
        var releasedDelta = bridge.ClassHandlesReleased - released;
        output.WriteLine($"class handles found {foundDelta}, released {releasedDelta}; Java objects tracked {tracked}, still reachable after GC {alive}");

        // Each round tracks one argument, one returned string and one exception: 3 × 10,000 =
        // 30,000. Without this check, zero still reachable could just mean that nothing was
        // tracked.
        Assert.Equal(3 * rounds, tracked);
        Assert.Equal(0, alive);
        Assert.Equal(foundDelta, releasedDelta);
        // A lower bound, because the two counter reads after the loop also go through bridge.Call
        // before the difference is taken.
        Assert.True(foundDelta >= rounds);
        Assert.Equal(0, bridge.OpenClassHandles);
    }

    // The bridge returns no ints; the probe's counters come back as decimal text.
    static int TrackedCount(IJavaBridge bridge) => int.Parse(bridge.Call(Probe, c => c.CallStaticString("trackedCount"))!);
    static int StillReachable(IJavaBridge bridge) => int.Parse(bridge.Call(Probe, c => c.CallStaticString("stillReachable"))!);
}
