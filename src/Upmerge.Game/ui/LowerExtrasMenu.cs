/*
 * Switches the extras menu's object on or off and remembers the last choice in IsShown.
 */
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>The extras menu that slides up from the lower bar.</summary>
public sealed class LowerExtrasMenu : Component
{
    public static LowerExtrasMenu? SharedInstance { get; private set; }

    public bool IsShown { get; private set; }

    public void Show(bool show)
    {
        IsShown = show;
        GameObject.SetActive(show);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        // A newer instance that has taken over SharedInstance is left in place.
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
