using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>Every screen's allocation check against the Native AOT program players download, where no JIT warms up.</summary>
[Collection(WindowCollection.Name)]
public sealed class NativeScreenAllocationTests(XDisplay display) : ScreenAllocationTests(display)
{
    protected override int FirstNativeCallsInTheSpin => 0;
}
