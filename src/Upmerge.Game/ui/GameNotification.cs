/*
 * Shows one notice at a time and takes it down by a timer. Show asks Message for the finished
 * line, resets the panel, fills in picture and text, brings the screen up and starts HideLater.
 * The _hiding field links the calls: it holds the timer that is still waiting, so that the next
 * Show can stop it, and HideLater empties it when the wait is over.
 */
using System.Collections;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>
/// A short notice with one translated line, and a picture for a reward's description: not enough
/// coins, no free tile, coins doubled, the support message sent or not. A new notice replaces the
/// one showing and starts its time again; a notice hides itself after <see cref="ShownSeconds"/>.
/// </summary>
public sealed class GameNotification : Component
{
    public const string NOT_ENOUGH_MONEY_MESSAGE_KEY = "NOMONEY_KEY";
    public const string NOT_ENOUGH_SPACE_MESSAGE_KEY = "NOSPACE_KEY";
    public const string DOUBLE_COINS_MESSAGE_KEY = "DOUBLE_COINS_KEY";
    public const string CUSTOMER_SUPPORT_MESSAGE_SENT_MESSAGE_KEY = "CustomerSupport_MessageSentKey";
    public const string CUSTOMER_SUPPORT_MESSAGE_SENDING_FAILED_MESSAGE_KEY = "CustomerSupport_MessageSendingFailedKey";

    /// <summary>How long a notice stays up.</summary>
    public const float ShownSeconds = 2.2f;

    private static readonly WaitForSeconds ShownWait = new(ShownSeconds);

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
    }

    public static GameNotification? SharedInstance { get; private set; }

    public GameObject? ParentBg { get; set; }

    public Text? NotificationText { get; set; }

    public Image? NotificationImage { get; set; }

    public void Show(PopUpType type, Reward reward, Sprite? notificationSprite)
    {
        // A kind without a key, or no localization service, ends the call before anything is
        // touched, so a notice already up keeps its text and its timer.
        if (Message(type, reward) is not { } message)
        {
            return;
        }
        IScreenManager screens = Scene.Services.Get<IScreenManager>();
        // The panel is switched off and the screen hidden first, so a notice that arrives while
        // another is up is shown afresh instead of changing in place.
        ParentBg?.SetActive(false);
        screens.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME, false);
        NotificationImage?.GameObject.SetActive(type == PopUpType.RewardInfo);
        // Only RewardInfo uses the sprite; passing null there replaces the last reward's picture
        // with none.
        if (type == PopUpType.RewardInfo && NotificationImage != null)
        {
            NotificationImage.Sprite = notificationSprite;
        }
        ParentBg?.SetActive(true);
        if (NotificationText != null)
        {
            NotificationText.Content = message;
            NotificationText.RightToLeft = Scene.Services.TryGet<ILocalization>()?.IsRightToLeft ?? false;
        }
        screens.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME, false);
        // The old timer would otherwise cut the new notice short: with notices at 0 and 1.5
        // seconds it would hide the second at 2.2, not at 3.7.
        if (_hiding != null)
        {
            StopRoutine(_hiding);
        }
        _hiding = StartRoutine(HideLater());
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    /// <summary>
    /// A null result means that there is nothing to show; the reward matters only for RewardInfo.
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
        // Halves go to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4, before the figure
        // takes the place of {0}.
        float doubled = MathF.Round(TotalMoneyHandler.DoubleCoinIncomeWhileAway, MidpointRounding.ToEven);
        return translated.Replace("{0}", TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(doubled), StringComparison.Ordinal);
    }

    private IEnumerator HideLater()
    {
        yield return ShownWait;
        // Emptied before the hide, so a later Show does not try to stop a wait that is already
        // over.
        _hiding = null;
        Scene.Services.Get<IScreenManager>().Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME);
    }
}
