using Plateful.Desktop.Tests;

namespace Plateful.Release.Tests;

/// <summary>The tests that open windows share one display of this assembly's own and run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Window";
}
