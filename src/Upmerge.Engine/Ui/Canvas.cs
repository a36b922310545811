using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A drawing layer. With its sorting overridden, the subtree draws (and catches the pointer) above or
/// below the rest by its sorting order; otherwise it draws in hierarchy order within its parent layer.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;

    protected internal override bool ShapesHits => true;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value)
            {
                _sortingOrder = value;
                HierarchyChanged();
            }
        }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting != value)
            {
                _overrideSorting = value;
                HierarchyChanged();
            }
        }
    }

    /// <summary>The layers decide the pointer's hits, so a hit list built before the change no longer holds.</summary>
    private void HierarchyChanged()
    {
        if (IsBound)
        {
            Scene.HierarchyChanged(GameObject);
        }
    }
}
