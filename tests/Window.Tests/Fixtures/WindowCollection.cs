namespace Window.Tests.Fixtures;

/// <summary>Window tests join this collection to share one <see cref="VirtualScreen"/>.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "window";
}
