namespace Upmerge.Engine.Platform;

/// <summary>Shows and hides the named UI elements of a category, animated or at once.</summary>
public interface IScreenManager
{
    /// <summary>Shows the element; ignored while the element is still animating from an earlier request.</summary>
    void Show(string category, string name, bool animated = true);

    /// <summary>Hides the element; ignored while the element is still animating from an earlier request.</summary>
    void Hide(string category, string name, bool animated = true);

    bool IsShown(string category, string name);

    /// <summary>Adds the names of the shown elements to the list.</summary>
    void GetShown(List<string> names);
}
