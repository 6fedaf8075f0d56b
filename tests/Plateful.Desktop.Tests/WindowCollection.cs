namespace Plateful.Desktop.Tests;

/// <summary>The window tests share one display and run one at a time, so their pointers never cross.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Window";
}
