/*
 * Shows one short notice at a time and takes it down after a delay. Show gets the translated line
 * from Message, fills the widgets, has the screen manager show the notice element and starts
 * HideLater, whose handle in _hiding lets the next notice cancel the pending hide. ShowSaveFailure
 * sends the save store's failures down the same path, and WriteDump reports the text on screen.
 * NoticeBuilder creates the component and sets its widgets; callers reach it through
 * SharedInstance, which is null until Awake has run.
 */
using System.Collections;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Ui;

/// <summary>
/// A short notice with one translated line, and a picture for a reward's description: not enough
/// coins, no free tile, coins doubled, the support message sent or not. A new notice replaces the
/// one showing and starts its time again; a notice hides itself after <see cref="ShownSeconds"/>,
/// or after <see cref="SaveFailureShownSeconds"/> when it says that progress could not be saved.
/// </summary>
public sealed class GameNotification : Component, ISaveNotice, Scripting.IStateDumpSection
{
    public const string NOT_ENOUGH_MONEY_MESSAGE_KEY = "NOMONEY_KEY";
    public const string NOT_ENOUGH_SPACE_MESSAGE_KEY = "NOSPACE_KEY";
    public const string DOUBLE_COINS_MESSAGE_KEY = "DOUBLE_COINS_KEY";
    public const string CUSTOMER_SUPPORT_MESSAGE_SENT_MESSAGE_KEY = "CustomerSupport_MessageSentKey";
    public const string CUSTOMER_SUPPORT_MESSAGE_SENDING_FAILED_MESSAGE_KEY = "CustomerSupport_MessageSendingFailedKey";
    public const string SAVE_FAILED_DISK_FULL_MESSAGE_KEY = "SAVE_FAILED_DISK_FULL_KEY";
    public const string SAVE_FAILED_PERMISSION_MESSAGE_KEY = "SAVE_FAILED_PERMISSION_KEY";
    public const string SAVE_FAILED_MESSAGE_KEY = "SAVE_FAILED_KEY";

    /// <summary>How long a notice stays up.</summary>
    public const float ShownSeconds = 2.2f;

    /// <summary>How long the notice that progress could not be saved stays up: long enough to be read.</summary>
    public const float SaveFailureShownSeconds = 6f;

    /// <summary>
    /// The two waits are built once and handed to HideLater for each notice, so the durations are
    /// fixed when the class loads.
    /// </summary>
    private static readonly WaitForSeconds ShownWait = new(ShownSeconds);
    private static readonly WaitForSeconds SaveFailureShownWait = new(SaveFailureShownSeconds);

    /// <summary>
    /// The hide still waiting, or null. HideLater clears it once its wait is over, so Show stops
    /// only a routine that has not finished waiting.
    /// </summary>
    private Routine? _hiding;

    /// <summary>The kinds of notice.</summary>
    public enum PopUpType
    {
        NotEnoughMoney = 0,
        NotEnoughSpace = 1,
        DoubledCoins = 2,
        MessageSent = 3,
        MessageNotSent = 4,
        RewardInfo = 5,
        /// <summary>
        /// The order counts from here on: Show compares the numbers and gives this kind and all
        /// higher ones the longer time. A new short notice therefore needs a number below this one,
        /// and each new kind needs an arm in Message, or it is not shown.
        /// </summary>
        SaveFailedDiskFull = 6,
        SaveFailedNotPermitted = 7,
        SaveFailed = 8,
    }

    public static GameNotification? SharedInstance { get; private set; }

    public GameObject? ParentBg { get; set; }

    public Text? NotificationText { get; set; }

    public Image? NotificationImage { get; set; }

    /// <summary>
    /// The reward and the sprite matter only for RewardInfo; for the other kinds a caller can pass
    /// default and null, as ShowSaveFailure does.
    /// </summary>
    public void Show(PopUpType type, Reward reward, Sprite? notificationSprite)
    {
        // The message is settled before anything is touched, so when there is none, the notice on
        // screen and its running time stay as they were.
        if (Message(type, reward) is not { } message)
        {
            return;
        }
        IScreenManager screens = Scene.Services.Get<IScreenManager>();
        ParentBg?.SetActive(false);
        screens.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME, false);
        // The picture's object is switched off for the other kinds, since the image keeps the
        // sprite of the last reward and would show it beside an unrelated line.
        NotificationImage?.GameObject.SetActive(type == PopUpType.RewardInfo);
        if (type == PopUpType.RewardInfo && NotificationImage != null)
        {
            NotificationImage.Sprite = notificationSprite;
        }
        ParentBg?.SetActive(true);
        if (NotificationText != null)
        {
            NotificationText.Content = message;
            // Read anew for each notice, so that the direction matches the language Message has
            // just translated into.
            NotificationText.RightToLeft = Scene.Services.TryGet<ILocalization>()?.IsRightToLeft ?? false;
        }
        screens.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME, false);
        // Without this stop, the older hide would cut the new notice short: a second notice shown
        // 2 s after the first would vanish 0.2 s later.
        if (_hiding != null)
        {
            StopRoutine(_hiding);
        }
        _hiding = StartRoutine(HideLater(type >= PopUpType.SaveFailedDiskFull ? SaveFailureShownWait : ShownWait));
    }

    /// <summary>The save store's notice that progress could not be saved.</summary>
    public void ShowSaveFailure(SaveFailureKind kind) => Show(
        kind switch
        {
            SaveFailureKind.DiskFull => PopUpType.SaveFailedDiskFull,
            SaveFailureKind.NotPermitted => PopUpType.SaveFailedNotPermitted,
            _ => PopUpType.SaveFailed,
        },
        default,
        null);

    /// <summary>The state dump's "notice": the text of the notice shown, or null.</summary>
    public void WriteDump(System.Text.Json.Utf8JsonWriter writer)
    {
        // The text widget keeps its last message after the notice hides, so the screen manager
        // decides whether there is a notice to report. With no screen manager, the dump gets null.
        bool shown = Scene.Services.TryGet<IScreenManager>()?.IsShown(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME) == true;
        writer.WriteString("notice", shown ? NotificationText?.Content : null);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here; when a newer instance has
        // taken it over, destroying this one must not remove that registration.
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// Returns null, which makes Show do nothing, when the kind has no key, the reward has no
    /// description key or there is no localization service.
    /// </summary>
    private string? Message(PopUpType type, Reward reward)
    {
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        string? key = type switch
        {
            PopUpType.NotEnoughMoney => NOT_ENOUGH_MONEY_MESSAGE_KEY,
            PopUpType.NotEnoughSpace => NOT_ENOUGH_SPACE_MESSAGE_KEY,
            PopUpType.DoubledCoins => DOUBLE_COINS_MESSAGE_KEY,
            PopUpType.MessageSent => CUSTOMER_SUPPORT_MESSAGE_SENT_MESSAGE_KEY,
            PopUpType.MessageNotSent => CUSTOMER_SUPPORT_MESSAGE_SENDING_FAILED_MESSAGE_KEY,
            PopUpType.RewardInfo => RewardDescriptions.KeyOf(reward),
            PopUpType.SaveFailedDiskFull => SAVE_FAILED_DISK_FULL_MESSAGE_KEY,
            PopUpType.SaveFailedNotPermitted => SAVE_FAILED_PERMISSION_MESSAGE_KEY,
            PopUpType.SaveFailed => SAVE_FAILED_MESSAGE_KEY,
            _ => null,
        };
        if (key == null || text == null)
        {
            return null;
        }
        string translated = text.Translate(key);
        if (type != PopUpType.DoubledCoins)
        {
            return translated;
        }
        // Rounds to a whole amount before the shortening; halves go to the even neighbour, so 2.5
        // becomes 2 and 3.5 becomes 4. The doubled-coins line is the only one whose {0} is filled
        // in here.
        float doubled = MathF.Round(TotalMoneyHandler.DoubleCoinIncomeWhileAway, MidpointRounding.ToEven);
        return translated.Replace("{0}", TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(doubled), StringComparison.Ordinal);
    }

    private IEnumerator HideLater(WaitForSeconds wait)
    {
        yield return wait;
        _hiding = null;
        Scene.Services.Get<IScreenManager>().Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME);
    }
}
