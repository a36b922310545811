using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Tests.Support;

/// <summary>A component with no behaviour, to be found by its type.</summary>
public sealed class Marker : Component
{
}
