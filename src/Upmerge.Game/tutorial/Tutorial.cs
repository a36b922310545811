using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tutorials;

/// <summary>
/// The tutorials. The first-time tutorial puts three clips on the board, plays the opening, has the
/// player merge two clips with a pointing hand, fill the clicker and merge twice more, and ends with
/// a story dialogue, after which income, gifts, saving and prestige run. Later tutorials open when the
/// player first reaches their tiers (see <see cref="CheckTutorials"/>). The completion flags live in
/// the save record; the pending steps only while the game runs.
/// </summary>
public sealed partial class Tutorial : Component, ISaveTutorial
{
    /// <summary>Indexes in the starting tiles of the three clips a first game starts with.</summary>
    private static readonly int[] StartingClipTiles = [1, 5, 7];

    public static Tutorial? SharedInstance { get; private set; }

    /// <summary>No value until the save has loaded; then whether the first part of the first-time tutorial is done. Set only to true.</summary>
    public static bool? HasFinishedFTUE
    {
        get
        {
            JsonScript? store = JsonScript.SharedInstance;
            return store is { HasLoaded: true } ? store.prefs.GameManagerDatas.DidTutorial : null;
        }
        set
        {
            if (value == true && JsonScript.SharedInstance is { } store)
            {
                store.prefs.GameManagerDatas.DidTutorial = true;
            }
        }
    }

    /// <summary>Finished only when known and true.</summary>
    public static bool IsFtueFinished => HasFinishedFTUE == true;

    /// <summary>
    /// Setting it also closes the dialogue window. Once finished the shop button is there to stay:
    /// the catch-up at load finishes the tutorial after the lower bar was set up without it.
    /// </summary>
    public static bool HasFinishedShopTutorial
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.DidShopTutorial ?? false;
        set
        {
            JsonScript.SharedInstance!.prefs.GameManagerDatas.DidShopTutorial = value;
            Dialogue_Manager.SharedInstance?.ForceCloseDialogue();
            if (value)
            {
                LowerStatusScript.SharedInstance?.ShowShopIcon(true);
            }
        }
    }

    /// <summary>Setting it also closes the dialogue window.</summary>
    public static bool HasFinishedBoostTutorial
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.DidBoostTutorial ?? false;
        set
        {
            JsonScript.SharedInstance!.prefs.GameManagerDatas.DidBoostTutorial = value;
            Dialogue_Manager.SharedInstance?.ForceCloseDialogue();
        }
    }

    public static bool HasFinishedCollectionBookTutorial
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.DidCollectionBookTutorial ?? false;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.DidCollectionBookTutorial = value;
    }

    bool? ISaveTutorial.HasFinishedFTUE => HasFinishedFTUE;

    bool ISaveTutorial.HasFinishedShopTutorial
    {
        get => HasFinishedShopTutorial;
        set => HasFinishedShopTutorial = value;
    }

    bool ISaveTutorial.HasFinishedBoostTutorial
    {
        get => HasFinishedBoostTutorial;
        set => HasFinishedBoostTutorial = value;
    }

    bool ISaveTutorial.HasFinishedCollectionBookTutorial
    {
        get => HasFinishedCollectionBookTutorial;
        set => HasFinishedCollectionBookTutorial = value;
    }

    /// <summary>The tutorial's pointing hand; its first child is the hand's picture.</summary>
    public GameObject? HandImage { get; set; }

    /// <summary>The hand picture's animator: trigger "Play" shows the first merge.</summary>
    public Animator? HandAnimator { get; set; }

    /// <summary>The picture the hand shows from the second merge on.</summary>
    public Sprite? PointingImage { get; set; }

    /// <summary>Covers the board while only the clicker may be used.</summary>
    public GameObject? ScreenBlocker { get; set; }

    /// <summary>The opening's template ("FirstUX"), made at the start of the first game.</summary>
    public Prefab? FirstUX { get; set; }

    public GameObject? UXGameObject { get; private set; }

    public Animator? FirstUXAnimator { get; private set; }

#pragma warning disable CA1707 // The tutorial's dialogues keep the names their authors gave them.
    public Dialogue? Merge_one { get; set; }

    public Dialogue? Merge_Two { get; set; }

    public Dialogue? Merge_Final { get; set; }
#pragma warning restore CA1707

    public Dialogue? ShopDialouge { get; set; }

    public Dialogue? CollectioBookPreDialouge { get; set; }

    public Dialogue? CollectionBookDialogue { get; set; }

    public Dialogue? CollectionBookDialogue2 { get; set; }

    public Dialogue? LocalNotificationsPreDialouge { get; set; }

    /// <summary>Sets up the first game: the opening, the bars hidden, three clips on the starting tiles, the empty ones dimmed.</summary>
    public void StartTutorial()
    {
        if (FirstUX != null && UXGameObject == null)
        {
            UXGameObject = Scene.Instantiate(FirstUX, Transform);
            UXGameObject.Transform.SetAsFirstSibling();
            FirstUXAnimator = UXGameObject.GetComponentInChildren<Animator>(includeInactive: true);
        }
        LowerStatusScript.SharedInstance?.Show(false, false, false, false);
        Shop.DoublePoints.SharedInstance?.RefreshDoublePointsButton(false);
        PoolManager? pool = PoolManager.SharedInstance;
        if (pool != null)
        {
            foreach (int index in StartingClipTiles)
            {
                if (index < pool.DefaultTilesToStartWith.Count)
                {
                    pool.AddTierItemOnLocation(pool.DefaultTilesToStartWith[index], Items.Clip, false);
                }
            }
        }
        DimTiles();
    }

    /// <summary>The first merge hint: the hand shows how two clips go together; only the star of the top bar shows.</summary>
    public void InitMergeTutorial()
    {
        HRXDebug.Log("1. Init First Merge");
        HandImage?.SetActive(true);
        HandAnimator?.SetTrigger("Play");
        TopStatusScript.SharedInstance?.Show(false, true, false);
    }

    /// <summary>Ends the opening: its object goes at once and is destroyed a second later.</summary>
    public void EndOpening()
    {
        if (UXGameObject == null)
        {
            return;
        }
        UXGameObject.SetActive(false);
        StartRoutine(DestroyLater(UXGameObject));
        UXGameObject = null;
        FirstUXAnimator = null;
    }

    public void StartMergeDialouge(int stage)
    {
        Dialogue? dialogue = stage switch
        {
            1 => Merge_one,
            2 => Merge_Two,
            3 => Merge_Final,
            _ => null,
        };
        if (dialogue == null)
        {
            HRXDebug.LogWarning("Merge dialogue out of range");
            return;
        }
        Dialogue_Manager.SharedInstance?.StartDialogue(dialogue);
    }

    /// <summary>Moves the first-time tutorial on by the lifetime merge count.</summary>
    public void RefreshTutorial()
    {
        if (HasFinishedFTUE != false || GameManager.SharedInstance is not { } gm)
        {
            return;
        }
        switch (gm.LifeTimeMergeCount)
        {
            case 1:
                ShowClickerTutorial();
                break;
            case 2:
                _animateHand = false;
                GetItemsLocations(false);
                DimTiles();
                break;
            case 3:
                OpenFinalDialogue();
                break;
        }
    }

    /// <summary>After the first merge: only the clicker's tutorial button can be used.</summary>
    public void ShowClickerTutorial()
    {
        HRXDebug.Log("2. Start ClickerTutorial");
        StopHand();
        UnDimAll();
        ScreenBlocker?.SetActive(true);
        if (DisplayPopUp.SharedInstance is { } popUp)
        {
            popUp.InFinalStep = true;
        }
        LowerStatusScript.SharedInstance?.Show(true, true, false, false);
    }

    /// <summary>The clicker is full: a fourth clip to merge with the one left, the hand gliding between them.</summary>
    public void ShowMergeTwoClipsTutorial()
    {
        StartMergeDialouge(3);
        HRXDebug.Log("3. Start ShowMergeTwoClipsTutorial");
        PoolManager? pool = PoolManager.SharedInstance;
        if (pool == null || pool.DefaultTilesToStartWith.Count == 0)
        {
            HRXDebug.LogErrorFormat("PoolManager null? {0}. Default Tiles count? {1}", pool == null, pool?.DefaultTilesToStartWith.Count ?? 0);
        }
        GetItemsLocations(true);
        ScreenBlocker?.SetActive(false);
        LowerStatusScript.SharedInstance?.Show(false, false, false, false);
        if (pool == null || pool.DefaultTilesToStartWith.Count == 0)
        {
            return;
        }
        pool.AddTierItemOnLocation(pool.DefaultTilesToStartWith[0], Items.Clip, false);
        if (HandImage != null && HandImage.Transform.ChildCount > 0 && PointingImage != null
            && HandImage.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } picture)
        {
            picture.Sprite = PointingImage;
        }
        if (HandImage != null && LocationTwo != null)
        {
            HandImage.Transform.Position = LocationTwo.Position;
        }
        StartHand();
        DimTiles();
    }

    /// <summary>The third merge: the closing story, then normal play.</summary>
    public void OpenFinalDialogue()
    {
        if (DisplayPopUp.SharedInstance is { } popUp)
        {
            popUp.InFinalStep = false;
        }
        StopHand();
        Dialogue_Manager.SharedInstance?.StartDialogue(1, false);
        ResumeGamePlay();
    }

    public void ResumeGamePlay()
    {
        HRXDebug.Log("ResumeGamePlay");
        HasFinishedFTUE = true;
        HandImage?.SetActive(false);
        UnDimAll();
        LowerStatusScript.SharedInstance?.Show(true, false, false, false);
        TopStatusScript.SharedInstance?.Show(true, true, true);
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
        if (GameManager.SharedInstance is { } gm)
        {
            gm.AllowPrestige = true;
        }
        ScreenBlocker?.SetActive(false);
        AnalyticsManager.Instance?.SendCustomEvent("CompletedFTUETutorial");
    }

    protected override void Awake() => SharedInstance = this;

    protected override void LateUpdate()
    {
        if (_animateHand)
        {
            AnimateHand();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private static System.Collections.IEnumerator DestroyLater(GameObject target)
    {
        yield return new Engine.Timing.WaitForSeconds(1f);
        Scene.Destroy(target);
    }
}
