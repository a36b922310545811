/*
 * Shows a newly found item in one pop-up, reached by two routes. PopUp serves an ordinary merge:
 * it decides itself whether the item is new, records it and then shows it.
 * PrestigeShowNewItemDiscovered makes no such test and leaves the recording to its caller. Both
 * fill the same picture and texts, raise the discovery counter by one, reset the clicker's item
 * and refresh the tier bar.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>The discovery pop-up: a merge into a tier never reached before records the item and shows it.</summary>
public sealed class DisplayPopUp : Component
{
    public static DisplayPopUp? SharedInstance { get; private set; }

    public Image? ItemImage { get; set; }

    public Text? ItemName { get; set; }

    public Text? ItemDescription { get; set; }

    /// <summary>The item shown last.</summary>
    public ScriptableItem? Shown { get; private set; }

    public void PopUp(ScriptableItem item)
    {
        GameManager? gm = GameManager.SharedInstance;
        // The tier must be strictly higher than the best merged so far: with a best of 5, an item
        // of tier 5 ends here and one of tier 6 goes on. Without a GameManager nothing is recorded
        // or shown.
        if (gm == null || item.Tier <= gm.GetHighestMergedTier)
        {
            return;
        }
        gm.AddDiscoveredItem(item.Index);
        gm.DiscoveredItemCounter += 1;
        Shown = item;
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        if (ItemImage != null)
        {
            ItemImage.Sprite = item.Artwork;
        }
        // Without a localization service the texts keep what they held, while the picture still
        // changes.
        if (ItemName != null && text != null)
        {
            ItemName.Content = text.Translate(item.NAME_KEY);
        }
        if (ItemDescription != null && text != null)
        {
            ItemDescription.Content = text.Translate(item.DESCRIPTION_KEY);
        }
        Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME);
        ClickerScript.sharedInstance?.SetDefaultClickerItem();
        TopStatusScript.SharedInstance?.RefreshTierProgress();
    }

    /// <summary>A prestige run reached an item never discovered; the caller has recorded the discovery.</summary>
    public void PrestigeShowNewItemDiscovered(ScriptableItem item)
    {
        HRX.Log.HRXDebug.LogFormat("PrestigeShowNewItemDiscovered {0}", item.Index);
        Shown = item;
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        if (ItemImage != null)
        {
            ItemImage.Sprite = item.Artwork;
        }
        if (text != null)
        {
            ItemName?.SetContent(text.Translate(item.NAME_KEY));
            ItemDescription?.SetContent(text.Translate(item.DESCRIPTION_KEY));
        }
        Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME);
        ClickerScript.sharedInstance?.SetDefaultClickerItem();
        TopStatusScript.SharedInstance?.RefreshTierProgress();
        // AddDiscoveredItem is not called here, because the caller has done that part; without a
        // GameManager the pop-up still shows.
        if (GameManager.SharedInstance is { } gm)
        {
            gm.DiscoveredItemCounter += 1;
        }
        Services.AudioManager.Instance?.PlaySFX(Services.SoundNames.Lev);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        // A newer instance may have replaced this one in Awake, and its reference must survive.
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
