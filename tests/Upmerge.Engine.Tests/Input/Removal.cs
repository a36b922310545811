namespace Upmerge.Engine.Tests.Input;

/// <summary>A way the owner of a drag leaves it.</summary>
public enum Removal
{
    Deactivate,
    DeactivateInsideItsDrag,
    Destroy,
}
