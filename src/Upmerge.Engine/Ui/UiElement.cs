using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A screen or pop-up that the screen manager shows and hides by its category and name. The back key
/// closes the most recent shown element that allows it: through the back listeners when it has any
/// (the screen's own close), or by hiding it.
/// </summary>
public sealed class UiElement : Component
{
    public string ElementName { get; set; } = string.Empty;

    public string Category { get; set; } = string.Empty;

    public bool ClosesOnBack { get; set; } = true;

    /// <summary>Called instead of a plain hide when the back key closes this element.</summary>
    public UiEvent BackPressed { get; } = new();

    /// <summary>Raised when the element has finished showing (true) or hiding (false).</summary>
    public UiEventOf<bool> VisibilityChanged { get; } = new();

    public bool IsShown { get; internal set; }

    /// <summary>
    /// The part that grows in and shrinks out while the element fades; the whole element when not set.
    /// A full-window screen names its content here, so its backdrop covers the whole window from the
    /// first frame of the fade instead of showing as a smaller rectangle.
    /// </summary>
    [Optional]
    public RectTransform? ZoomTarget { get; set; }

    /// <summary>Whether the element grows in and shrinks out at all; a full-page screen only fades, so no edge of it shows on the way.</summary>
    public bool Zooms { get; set; } = true;

    /// <summary>What the fade scales, or null when the element only fades.</summary>
    internal RectTransform? Zoomed => Zooms ? ZoomTarget ?? Transform : null;

    public bool IsAnimating => Transition is { IsRunning: true };

    internal Timing.Routine? Transition { get; set; }
}
