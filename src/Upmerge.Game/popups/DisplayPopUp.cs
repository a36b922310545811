using System.Collections;
using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The discovery pop-up: a merge into a tier never reached before records the item and shows its
/// picture, name and description; a copy of the picture then flies into the top bar. Discoveries
/// that come while the pop-up is up wait their turn and are shown one after the other.
/// </summary>
public sealed class DisplayPopUp : PopUpScreen
{
    public const int SLIDER_VALUE_INCREMENT = 1;
    public const float FLOATING_ITEM_ANIMATION_TIME = 0.75f;
    public const float FLIGHT_DELAY = 1f;

    public static readonly Vector2 FLIGHT_END_SCALE = new(0.15f, 0.15f);

    private static readonly WaitForSeconds FlightDelay = new(FLIGHT_DELAY);

    private readonly Queue<(ScriptableItem Item, bool Prestige)> _waiting = new();
    private Routine? _flightRoutine;
    private bool _isFlying;
    private float _flightTime;
    private Vector2 _flightFrom;

    public static DisplayPopUp? SharedInstance { get; private set; }

    public Button? CloseButton { get; set; }

    public UiElement? PopUpCanvas { get; set; }

    /// <summary>The item's picture (its glow picture) in the card.</summary>
    public Image? PopUpImage { get; set; }

    /// <summary>The copy of the picture that flies to the top bar.</summary>
    public Image? AnimatedImage { get; set; }

    public Text? ItemName { get; set; }

    public Text? ItemDescription { get; set; }

    /// <summary>Set and cleared by the tutorial while its last step runs.</summary>
    public bool InFinalStep { get; set; }

    public bool IsFlying => _isFlying;

    /// <summary>The item shown last.</summary>
    public ScriptableItem? Shown { get; private set; }

    /// <summary>Discoveries waiting for the pop-up to close.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>A merge made the item: a tier never reached before is recorded and shown.</summary>
    public void PopUp(ScriptableItem item)
    {
        GameManager? gm = GameManager.SharedInstance;
        if (gm == null || gm.GetHighestMergedTier >= item.Tier)
        {
            return;
        }
        gm.AddDiscoveredItem(item.Index);
        gm.DiscoveredItemCounter += 1;
        Present(item, prestige: false);
    }

    /// <summary>A later run reached an item never discovered; the caller has recorded it already.</summary>
    public void PrestigeShowNewItemDiscovered(ScriptableItem item)
    {
        HRXDebug.LogFormat("PrestigeShowNewItemDiscovered {0}", item.Index);
        GameManager.SharedInstance?.DiscoveredItemCounter += 1;
        Present(item, prestige: true);
    }

    public void ClosePopUp() => Hide();

    /// <summary>Fills the card with the item and runs what reaching its tier starts.</summary>
    public void UpdatePopupDisplayVisuals(ScriptableItem item)
    {
        Shown = item;
        Tutorial.SharedInstance?.CheckTutorials(item.Tier);
        if (Tutorial.HasFinishedFTUE == false)
        {
            Dialogue_Manager.SharedInstance?.ForceCloseDialogue();
        }
        if (PopUpImage != null)
        {
            PopUpImage.Sprite = item.ItemOutterGlow ?? item.Artwork;
        }
        ClickerScript.sharedInstance?.SetDefaultClickerItem();
        TopStatusScript.SharedInstance?.SliderValue(SLIDER_VALUE_INCREMENT, true);
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        if (ItemName != null && text != null)
        {
            ItemName.Content = text.Translate(item.NAME_KEY);
        }
        if (ItemDescription != null && text != null)
        {
            ItemDescription.Content = text.Translate(item.DESCRIPTION_KEY);
        }
        AnalyticsManager.Instance?.SendCustomEvent(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", "ItemDiscovered", item.Tier),
            new Dictionary<string, object> { ["ItemName"] = item.Index.ToString() });
    }

    protected override UiElement? Screen => PopUpCanvas;

    protected override void Awake() => SharedInstance = this;

    protected override void ListenToWidgets(Listeners listeners) => listeners
        .On(CloseButton?.OnClick, ClosePopUp)
        .On(PopUpCanvas?.BackPressed, ClosePopUp)
        .On(PopUpCanvas?.VisibilityChanged, OnVisibilityChanged);

    /// <summary>
    /// Closing: the bars come back, the card fades out and, after the last of a run of discoveries
    /// (the highest item), what reaching it starts: the next run's offer at the top of the chain,
    /// the item's story, or the first-time tutorial's next instruction after its first merge.
    /// </summary>
    protected override void PopOut()
    {
        if (Tutorial.IsFtueFinished)
        {
            TopStatusScript.SharedInstance?.Show(true, true, true);
        }
        AudioManager.Instance?.PlaySFX(SoundNames.CableThinSingleWhooshWhip);
        base.PopOut();
        if (_waiting.Count > 0 || GameManager.SharedInstance is not { } gm)
        {
            return;
        }
        ScriptableItem best = gm.GetHighestMergedScriptableItem;
        if (best.Tier == PublicVariables.END_GAME_VALUE)
        {
            Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
        }
        if (best.DiscovredDialogue is { } id && Dialogue_Manager.SharedInstance?.FindDiscoveryDialogue(id) is { } dialogue)
        {
            Dialogue_Manager.SharedInstance.StartDialogue(dialogue);
        }
        if (best.Tier == ItemTier.Tier2 && Tutorial.HasFinishedFTUE == false)
        {
            Tutorial.SharedInstance?.StartMergeDialouge(2);
        }
    }

    /// <summary>The flight of the copy into the top bar, only while the pop-up is shown.</summary>
    protected override void LateUpdate()
    {
        if (!_isFlying || !IsShown || AnimatedImage == null)
        {
            return;
        }
        _flightTime += Time.DeltaTime;
        float t = Math.Clamp(_flightTime / FLOATING_ITEM_ANIMATION_TIME, 0f, 1f);
        RectTransform copy = AnimatedImage.Transform;
        copy.LocalScale = Vector2.Lerp(Vector2.One, FLIGHT_END_SCALE, t);
        RectTransform? slot = TopStatusScript.SharedInstance?.LatestItemDiscovered?.Transform;
        if (slot != null)
        {
            copy.Position = Vector2.Lerp(_flightFrom, slot.Position, t);
        }
        if (t < 1f)
        {
            return;
        }
        _isFlying = false;
        AnimatedImage.GameObject.SetActive(false);
        TopStatusScript.SharedInstance?.Show(true, true, true);
        if (slot != null)
        {
            Particles_Manager.SharedInstance?.SpawnParticles(ParticlesType.MergeFX, slot);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>Shows the item now, or after the discoveries before it when the pop-up is up or still fading.</summary>
    private void Present(ScriptableItem item, bool prestige)
    {
        if (IsShown || PopUpCanvas is { IsAnimating: true })
        {
            _waiting.Enqueue((item, prestige));
            return;
        }
        Display(item, prestige);
    }

    private void Display(ScriptableItem item, bool prestige)
    {
        UpdatePopupDisplayVisuals(item);
        Show();
        if (prestige || Tutorial.IsFtueFinished)
        {
            StartFlight();
        }
        LowerStatusScript.SharedInstance?.RefreshCollectionNotification();
        if (!prestige)
        {
            AudioManager.Instance?.PlaySFX(SoundNames.NewMerge);
        }
        AudioManager.Instance?.PlaySFX(SoundNames.Lev);
    }

    private void StartFlight()
    {
        StopRoutine(_flightRoutine);
        _isFlying = false;
        _flightTime = 0f;
        if (AnimatedImage == null || PopUpImage == null)
        {
            return;
        }
        AnimatedImage.Sprite = PopUpImage.Sprite;
        AnimatedImage.Transform.LocalScale = Vector2.One;
        AnimatedImage.GameObject.SetActive(true);
        AnimatedImage.Transform.Position = PopUpImage.Transform.Position;
        _flightRoutine = StartRoutine(ItemFromPopUpToBar());
    }

    private IEnumerator ItemFromPopUpToBar()
    {
        yield return FlightDelay;
        // Taken now: the card has finished its show animation and stands where the player sees it.
        _flightFrom = PopUpImage!.Transform.Position;
        AnimatedImage!.Transform.Position = _flightFrom;
        _isFlying = true;
        _flightRoutine = null;
    }

    /// <summary>When the pop-up has gone (closed, or hidden by another screen), the next waiting discovery shows.</summary>
    private void OnVisibilityChanged(bool visible)
    {
        if (!visible && _waiting.Count > 0)
        {
            (ScriptableItem item, bool prestige) = _waiting.Dequeue();
            Display(item, prestige);
        }
    }
}
