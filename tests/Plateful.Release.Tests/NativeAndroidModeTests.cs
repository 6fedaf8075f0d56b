using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>
/// The Android mode's tests against the Native AOT program: its runtime handles faults unlike the
/// JIT runtime's, and the JVM's signal handlers must leave that handling whole too.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeAndroidModeTests(XDisplay display) : AndroidModeTests(display);
