using Plateful.Desktop.Tests;
using Xunit.Abstractions;

namespace Plateful.Release.Tests;

/// <summary>Every screen's allocation check against the Native AOT program players download, where no JIT warms up.</summary>
[Collection(WindowCollection.Name)]
public sealed class NativeScreenAllocationTests(XDisplay display, ITestOutputHelper output) : ScreenAllocationTests(display, output)
{
    protected override int FirstNativeCallsInTheSpin => 0;
}
