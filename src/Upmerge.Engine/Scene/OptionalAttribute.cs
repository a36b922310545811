namespace Upmerge.Engine.Scene;

/// <summary>
/// Marks a component's reference that may stay unset in a built scene (the component works without
/// it). Every other reference a component declares to an object, a transform or another component
/// must be set once the scene is built; the scene wiring test checks that.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute;
