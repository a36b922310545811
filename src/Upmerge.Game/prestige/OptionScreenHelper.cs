using Upmerge.Engine.Scene;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>The option screen of a prestige run: two cards, one per successor of the merged item.</summary>
public sealed class OptionScreenHelper : Component
{
    public static OptionScreenHelper? SharedInstance { get; private set; }

    public PrestigeOptionElement? TopOption { get; set; }

    public PrestigeOptionElement? BottomOption { get; set; }

    /// <summary>Fills the top card with the first item and the bottom card with the second.</summary>
    public void Show(ScriptableItem topItem, ScriptableItem bottomItem)
    {
        TopOption?.RefreshVisuals(topItem);
        BottomOption?.RefreshVisuals(bottomItem);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
