using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The development build's window tests, each run here against the Native AOT program from the Linux archive.</summary>
[Collection(WindowCollection.Name)]
public sealed class NativeWindowTests(XDisplay display) : WindowTests(display);
