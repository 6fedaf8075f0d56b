using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The graphics-driver test of the development build, run here against the Native AOT program.</summary>
[Collection(WindowCollection.Name)]
public sealed class NativeGraphicsDriverTests(XDisplay display) : GraphicsDriverTests(display);
