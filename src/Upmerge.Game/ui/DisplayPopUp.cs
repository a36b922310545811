using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tutorials;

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

    /// <summary>Set and cleared by the first-time tutorial between its clicker step and its end.</summary>
    public bool InFinalStep { get; set; }

    public void PopUp(ScriptableItem item)
    {
        GameManager? gm = GameManager.SharedInstance;
        if (gm == null || item.Tier <= gm.GetHighestMergedTier)
        {
            return;
        }
        gm.AddDiscoveredItem(item.Index);
        gm.DiscoveredItemCounter += 1;
        Shown = item;
        Tutorial.SharedInstance?.CheckTutorials(item.Tier);
        if (Tutorial.HasFinishedFTUE == false)
        {
            Dialogue_Manager.SharedInstance?.ForceCloseDialogue();
        }
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        if (ItemImage != null)
        {
            ItemImage.Sprite = item.Artwork;
        }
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

    /// <summary>
    /// Closes the pop-up: the best item's discovery dialogue follows; after the first merge of the
    /// first-time tutorial its next instruction does.
    /// </summary>
    public void ClosePopUp()
    {
        IScreenManager? screens = Scene.Services.TryGet<IScreenManager>();
        screens?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME);
        // A close while the pop-up is still coming in is refused; what follows the close waits for the real one.
        if (screens?.IsShown(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME) == true
            || GameManager.SharedInstance is not { } gm || ScriptablesList.SharedInstance == null)
        {
            return;
        }
        ScriptableItem best = gm.GetHighestMergedScriptableItem;
        if (best.DiscovredDialogue is { } id && Dialogue_Manager.SharedInstance?.FindDiscoveryDialogue(id) is { } dialogue)
        {
            Dialogue_Manager.SharedInstance.StartDialogue(dialogue);
        }
        if (best.Tier == ItemTier.Tier2 && Tutorial.HasFinishedFTUE == false)
        {
            Tutorial.SharedInstance?.StartMergeDialouge(2);
        }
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
