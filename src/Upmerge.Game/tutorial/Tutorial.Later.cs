using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tutorials;

/// <summary>
/// The short tutorials of later tiers: the shop (tier 4), the coin boost (tier 5, marked done
/// without being shown), the collection book (tier 7) and the call to allow reminders (tier 9).
/// Reaching the tier makes the step pending; it starts when the next full-screen dialogue has been read.
/// </summary>
public sealed partial class Tutorial
{
    /// <summary>The preference that exists once reminders have been scheduled on this device.</summary>
    public const string SAVED_NOTIFICATIONS_KEY = "LNKEYS";

    public const string HandRestState = "Idle";

    private TileScript? _boxLocation;

    public bool ShowShopTutorialDialogue { get; set; }

    public bool ShowBoostTutorialDialogue { get; set; }

    public bool ShowCollectionBookTutorialDialogue { get; set; }

    public bool ShowNotificationsDialogue { get; set; }

    /// <summary>Set once the reminder dialogue has been shown: later dialogues set up the reminders.</summary>
    public bool EnableNotificationsAfterDialogue { get; set; }

    /// <summary>The tile of the box the shop's free first purchase put on the board.</summary>
    public TileScript? BoxLocation => _boxLocation;

    /// <summary>The discovery pop-up reached a tier never reached before: the tutorials of that tier become pending.</summary>
    public void CheckTutorials(ItemTier tier)
    {
        switch (tier)
        {
            case PublicVariables.SHOP_TUTORIAL_TIER when !HasFinishedShopTutorial:
                ShowShopTutorialDialogue = true;
                GameManager.SharedInstance?.AllowClickerAndGifts(false);
                break;
            case PublicVariables.BOOST_TUTORIAL_TIER when !HasFinishedBoostTutorial:
                ShowBoostTutorialDialogue = true;
                break;
            case PublicVariables.COLLECTION_BOOK_TUTORIAL_TIER when !HasFinishedCollectionBookTutorial:
                if (LowerStatusScript.SharedInstance is { } lower)
                {
                    lower.IsInCollectionTutorial = true;
                }
                ShowCollectionBookTutorialDialogue = true;
                HRXDebug.LogWarning("Start collection book tutorial here...");
                break;
            case PublicVariables.FORCE_NOTIFICATIONS_TIER:
                if (Scene.Services.TryGet<IPreferences>()?.HasKey(SAVED_NOTIFICATIONS_KEY) == true)
                {
                    HRXDebug.Log("Cannot Force notifications.");
                }
                else
                {
                    ShowNotificationsDialogue = true;
                    HRXDebug.LogWarning("Force notifications attempt");
                }
                break;
        }
    }

    /// <summary>The shop tutorial: the lower bar points at the shop, the rest of the screen is blocked, and the instruction shows.</summary>
    public void InitShopTutorial()
    {
        HRXDebug.Log("Started InitShopTutorial");
        ShowShopTutorialDialogue = false;
        LowerStatusScript.SharedInstance?.Show(true, false, true, false);
        Shop.DoublePoints.SharedInstance?.ShowShopTutorial(true);
        StartDialogue(ShopDialouge);
    }

    /// <summary>The shop's free first purchase landed: the pointer goes to its box, and the clicker and gifts run again.</summary>
    public void OpenBoxTutorial()
    {
        PoolManager? pool = PoolManager.SharedInstance;
        GameManager? gm = GameManager.SharedInstance;
        if (pool != null && gm?.HandDirection is { } hand)
        {
            foreach (TileScript tile in pool.TilesWithItems)
            {
                if (tile.CrateOnTile is { } crate && crate.CurrentItem == Items.FishPen)
                {
                    _boxLocation = tile;
                    hand.Transform.SetParent(tile.Transform);
                    hand.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
                    hand.Transform.SetAsLastSibling();
                    hand.SetActive(true);
                    break;
                }
            }
        }
        gm?.AllowClickerAndGifts(true);
    }

    /// <summary>Tier 7, first stage: the lower bar comes in front of the top bar and the book is introduced.</summary>
    public void InitPreCollectionBookTutorial()
    {
        HRXDebug.Log("Started Pre Collection Book Tutorial");
        ShowCollectionBookTutorialDialogue = false;
        LowerStatusScript.SharedInstance?.ShowCollectionTutorial(true);
        StartDialogue(CollectioBookPreDialouge);
        AudioManager.Instance?.PlaySFX(SoundNames.Unlock);
    }

    /// <summary>Second stage: the menu and collection pointers play and the instruction to open the book shows.</summary>
    public void InitCollectionBookTutorial_1()
    {
        HRXDebug.Log("Started Collection Book Tutorial Part 1");
        LowerStatusScript.SharedInstance?.Show(true, false, false, true);
        StartDialogue(CollectionBookDialogue);
        AudioManager.Instance?.PlaySFX(SoundNames.Unlock);
    }

    /// <summary>Inside the book: the instruction to collect the first entry.</summary>
    public void InitCollectionBookTutorial_2()
    {
        HRXDebug.Log("Started Collection Book Tutorial Part 2");
        StartDialogue(CollectionBookDialogue2);
        AudioManager.Instance?.PlaySFX(SoundNames.Unlock);
    }

    /// <summary>Tier 9 on a device that never scheduled reminders: the dialogue asking to allow them.</summary>
    public void InitNotificationsDialogue()
    {
        HRXDebug.Log("Started notification dialogue");
        ShowNotificationsDialogue = false;
        EnableNotificationsAfterDialogue = true;
        StartDialogue(LocalNotificationsPreDialouge);
    }

    private static void StartDialogue(Dialogue? dialogue)
    {
        if (dialogue != null)
        {
            Dialogue_Manager.SharedInstance?.StartDialogue(dialogue);
        }
    }
}
