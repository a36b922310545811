namespace Upmerge.Engine.Tests.Timing;

/// <summary>A way a component stops running, which must stop its routines.</summary>
public enum Stopper
{
    DisableComponent,
    DeactivateObject,
    DeactivateParent,
    DestroyComponent,
    DestroyObject,
}
