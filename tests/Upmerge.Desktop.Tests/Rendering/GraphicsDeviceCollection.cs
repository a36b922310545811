using Xunit;

namespace Upmerge.Desktop.Tests.Rendering;

/// <summary>The test classes that draw on a graphics device: they share one device and run one after another, as a second game window beside the first crashes the test host.</summary>
[CollectionDefinition(Name)]
public sealed class GraphicsDeviceCollection : ICollectionFixture<GraphicsDeviceFixture>
{
    public const string Name = "graphics device";
}
