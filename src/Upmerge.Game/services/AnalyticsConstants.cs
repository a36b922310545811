/*
 * Fixes the strings under which analytics events and their parameters are recorded. Event names go
 * to AnalyticsManager.SendCustomEvent as the first argument, and parameter names serve as keys of
 * the optional dictionary beside it. The values, not the identifiers, reach the service, so
 * editing one splits its records into an old and a new name. Being const, they are also compiled
 * into the assemblies that use them, which need a rebuild after a change.
 */
namespace Upmerge.Game.Services;

/// <summary>The names of the analytics events and of their parameters.</summary>
public static class AnalyticsConstants
{
    // Events.
    public const string FTUE_NEW_PLAYER = "TutorialNewPlayer";
    public const string COMPLETED_FTUE_TUTORIAL = "CompletedFTUETutorial";
    public const string SKIPPED_SHOP_TUTORIAL = "SkippedShopTutorial";
    public const string SKIPPED_BOOST_TUTORIAL = "SkippedBoostTutorial";
    public const string SKIPPED_COLLECTION_TUTORIAL = "SkippedCollectionTutorial";
    public const string COMPLETED_SHOP_TUTORIAL = "CompletedShopTutorial";
    public const string COMPLETED_COLLECTION_TUTORIAL = "CompletedCollectionTutorial";

    /// <summary>Sent as "{0}_{1}" (<see cref="ITEM_DISCOVERED_FORMAT"/>) with the tier's name, for example "ItemDiscovered_Tier4".</summary>
    public const string ITEM_DISCOVERED = "ItemDiscovered";
    /// <summary>
    /// The tier becomes part of the event name, so each tier counts as a separate event and not as
    /// a parameter value.
    /// </summary>
    public const string ITEM_DISCOVERED_FORMAT = "{0}_{1}";
    public const string PLAYER_LEVEL = "PlayerLevel";
    public const string CLICK_100X = "Clicked100x";
    public const string ADVERT_SKIPPED = "AdWatchedSkipped";
    public const string ADVERT_WATCHED_TO_UPGRADE_GIFT = "AdWatchedToUpgradeGift";
    public const string ADVERT_WATCHED_TO_GET_FREE_ITEM = "AdWatchedToGetFreeItem";
    public const string ADVERT_WATCHED_TO_DOUBLE_INCOME = "AdWatchedToDoubleIncome";
    public const string SHOP_OPEN_10X = "ShopOpenedX10";
    /// <summary>
    /// Changing this value renames the event and its parameter together.
    /// </summary>
    public const string COINS_SPENT = "CoinsSpent";
    public const string PRESTIGE_STATE = "PrestigeState";
    public const string REWARD_RESPIN = "RespinWheel";
    public const string ADVERT_WATCHED_TO_RESPIN = "AdWatcehdToRespin";
    public const string GPG_LOGIN = "GPGLogin";
    public const string TOGGLE_NOTIFICATIONS = "NotificationsToggle";
    /// <summary>
    /// Here the value repeats the identifier in capitals, unlike the mixed-case names above; keep
    /// the case, as names are passed on unchanged.
    /// </summary>
    public const string SHARE_GAME = "SHARE_GAME";
    public const string LINK_HRX_WEB = "LINK_HRX_WEB";
    public const string LINK_HRX_FB = "LINK_HRX_FB";
    public const string ORIGINAL_DEVICE_LANGUAGE = "OriginalDeviceLanguage";
    public const string LANGUAGE = "Language";
    public const string CS_SENT_LOGS = "CS_SENT_LOGS";

    // Parameters (COINS_SPENT and ORIGINAL_DEVICE_LANGUAGE name an event and its parameter).
    public const string ITEM_NAME = "ItemName";
    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string STATUS = "Status";
    public const string PRESTIGE_INDEX = "PrestigeIndex";
    /// <summary>
    /// Also an upper-case value, so a key typed as "Success" would be a different parameter.
    /// </summary>
    public const string SUCCESS = "SUCCESS";
    public const string NEW_LANGUAGE = "NewLanguage";
}
