using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A drawing layer. With its sorting overridden, the subtree draws (and catches the pointer) above or
/// below the rest by its sorting order; otherwise it draws in hierarchy order within its parent layer.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }
}
