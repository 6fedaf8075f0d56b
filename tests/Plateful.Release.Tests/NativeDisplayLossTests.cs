using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The display-loss test against the Native AOT program, whose handler is a compiled callback of its own.</summary>
public sealed class NativeDisplayLossTests : DisplayLossTests;
