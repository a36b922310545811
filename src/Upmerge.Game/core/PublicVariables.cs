using System.Collections.ObjectModel;
using System.Numerics;

namespace Upmerge.Game.Core;

/// <summary>Game-wide tuning constants, the gift weight tables and the names of the UI elements.</summary>
public static class PublicVariables
{
    // Sizes and positions, in UI units.

    /// <summary>Size of an item picture on a tile; the drag image is 1.05 times this size.</summary>
    public static readonly Vector2 ORIGINAL_ITEM_SIZE = new(150f, 150f);

    /// <summary>Size of a crate picture on a tile.</summary>
    public static readonly Vector2 BOX_DEFAULT_SIZE = new(225f, 225f);

    /// <summary>Local position of an item piece or crate inside its tile.</summary>
    public static readonly Vector2 POSITION_IN_PARENT = new(0f, 8f);

    // Gift tier weights in percent; read from the last entry to the first, the last being the chance of the highest gift tier.

    public static readonly ReadOnlyCollection<int> DEFAULT_GIFT_PROBABILITIES = new([10, 20, 50, 20]);

    public static readonly ReadOnlyCollection<int> BETTER_CHANCE_OF_GIFT_ONE_PROBABILITIES = new([5, 15, 55, 25]);

    public static readonly ReadOnlyCollection<int> BETTER_CHANCE_OF_GIFT_TWO_PROBABILITIES = new([0, 10, 60, 30]);

    /// <summary>Delay of the call-back notification.</summary>
    public static readonly TimeSpan LOCALNOTIFICATION_COMEBACKTIMER_TIMESPAN = new(0, 0, 20, 0);

    // Board, clicker and boxes.

    public const int NumberOfInitialTiles = 10;
    public const int TenTiles = 10;
    public const int TwelveTiles = 12;
    public const int CLICKER_OFFSET = 8;
    public const int CLICKS_TO_SPAWN = 5;
    public const float TIME_TO_SPAWN_ITEM_FROM_CLICKER = 12.0f;
    public const ItemTier CLICKER_MIN_TIER_ITEM_TO_SPAWN = ItemTier.Tier1;
    public const ItemTier CLICKER_MAX_TIER_ITEM_TO_SPAWN = ItemTier.Tier5;
    public const ItemTier CLICKER_HIGHEST_ITEM_TIER_REQUIRED_TO_CHANGE = ItemTier.Tier9;
    public const float MONEY_POP_UP_TIMER = 1.0f;
    public const ItemTier END_GAME_VALUE = ItemTier.Tier15;
    public const int PRESITGE_RUNS_UNTIL_END_OF_GAME = 8;

    // Gifts.

    public const float TIME_BETWEEN_GIFTS = 90.0f;
    public const int MIN_GIFT_TIER_RANGE_DELTA = 6;
    public const int MAX_GIFT_TIER_RANGE_DELTA = 3;
    public const int MIN_GIFT_WEIGHT_RANGE = 0;
    public const int MAX_GIFT_WEIGHT_RANGE = 100;
    public const ItemTier MIN_GIFT_UPGRADE_TIER = ItemTier.Tier1;
    public const ItemTier MAX_GIFT_UPGRADE_TIER = ItemTier.Tier13;

    // Money and time away.

    public const int ONE_MINUTE_IN_SECONDS = 60;
    public const long TICKS_PER_SECOND = 10000000;
    public const float ONE_HOUR_IN_SECONDS = 3600.0f;
    public const float FOUR_HOURS_IN_SECONDS = 14400.0f;
    public const float TIME_AWAY_TO_SHOW_WELCOME_BACK_SCREEN_IN_SECONDS = 120.0f;
    public const float PERCENT_COIN_RETURN_FOR_FIRST_HOUR = 0.2f;
    public const float PERCENT_COIN_RETURN_FOR_OTHER_HOURS = 0.05f;
    public const float DOUBLE_INCOME = 2.0f;
    public const int MINIMUM_CPS = 40;
    public const int COLLECTION_REVEAL_REWARD_MULTIPLIER = 30;
    public const float ADDING_TO_TOTAL_SCORE_ANIMATION_TIME = 1.0f;
    public const float ITEM_POP_UP_INFORMATION_TIMER_TO_SHOW = 1.0f;

    // Prestige rewards.

    public const float INCREASE_COIN_OUTPUT_PERCENTAGE = 0.05f;
    public const float INCREASE_GIFT_RATE_PERCENTAGE = 0.1f;
    public const float INCREASE_COIN_WHILE_AWAY_PERCENTAGE = 0.1f;
    public const float FASTER_CLICKER_PERCENTAGE = 0.1f;
    public const int MAX_NUMBER_OF_REWARDS_ALLOWED = 8;
    public const int INCREASE_COIN_OUTPUT_IMAGE_INDEX = 0;
    public const int INCREASE_GIFT_RATE_IMAGE_INDEX = 1;
    public const int BETTER_CHANCE_OF_GIFT_REWARDS_IMAGE_INDEX = 2;
    public const int PLUS_ONE_SHOP_UNLOCK_IMAGE_INDEX = 3;
    public const int CHEAPER_TILES_ONE_IMAGE_INDEX = 4;
    public const int CHEAPER_TILES_TWO_IMAGE_INDEX = 5;
    public const int LONGER_BOOST_TIME_IMAGE_INDEX = 6;
    public const int INCREASE_COIN_WHILE_AWAY_IMAGE_INDEX = 7;
    public const int FASTER_CLICKER_IMAGE_INDEX = 8;

    // Coin boost.

    public const float BACKGROUND_SCROLL_SPEED_WHEN_DOUBLE_POINTS = 0.008f;

    // Experience.

    public const int DEFAULT_XP_VALUE = 14;
    public const int DEFAULT_DIFFERANCE_VALUE = 12;
    public const int DEFAULT_BAR_FILL = 0;
    public const float XP_BAR_FILL_SPEED = 0.05f;

    // Tutorial, dialogue and services.

    public const float TIME_DELAY_TO_START_FTUE_ANIMATION = 0.5f;
    public const ItemTier SHOP_TUTORIAL_TIER = ItemTier.Tier4;
    public const ItemTier BOOST_TUTORIAL_TIER = ItemTier.Tier5;
    public const ItemTier COLLECTION_BOOK_TUTORIAL_TIER = ItemTier.Tier7;
    public const ItemTier SOCIAL_LOGIN_TIER = ItemTier.Tier8;
    public const ItemTier FORCE_NOTIFICATIONS_TIER = ItemTier.Tier9;
    public const float TIME_BETWEEN_CHARACTERS = 0.0125f;
    public const int DIALOUGE_INFRONT_SORTING_ORDER = 1;
    public const int DIALOUGR_BEHIND_SORTING_ORDER = 0;
    public const float TIME_TO_SEND_ANALYTICS = 60.0f;
    public const float TIME_TO_CHECK_FOR_BEST_COST = 5.0f;
    public const int SHOP_VISIT_COUNT_TO_SHOW_AD = 10;
    public const int BOTTOM_BANNER_OFFSET = 100;
    public const float REFLECTION_MOVE_SPEED = 0.8f;
    public const float UI_ANIMATION_TIME = 0.35f;

    /// <summary>The game's id in the other phone platform's app store; empty while the game is not published there.</summary>
    public const string APPLE_STORE_APP_ID = "";

    /// <summary>The game's application id in the Android app store; empty while the game is not published there.</summary>
    public const string GOOGLE_STORE_APP_ID = "";

    // Term keys and animation clip names.

    public const string RATE_ME_TITLE = "RATE_ME_TITLE";
    public const string RATE_ME_COMMENT = "RATE_ME_COMMENT";
    public const string RATE_ME_BUTTON = "RATE_ME_BUTTON";
    public const string RATE_ME_POSTPONE_BUTTON = "RATE_ME_POSTPONE_BUTTON";
    public const string RATE_ME_REJECT_BUTTON = "RATE_ME_REJECT_BUTTON";

    /// <summary>Term key of a collection book section title; its text holds a "{0}" for the tier group.</summary>
    public const string TIER_KEY = "TIER_KEY";

    public const string SHOP_OPEN_ANIMATION_CLIP_NAME = "ShopOpen";
    public const string SHOP_CLOSE_ANIMATION_CLIP_NAME = "ShopClose";
    public const string SHOW_GAMEPLAY_ANIMATION_CLIP_NAME = "ShowGamePlay";
    public const string HIDE_GAMEPLAY_ANIMATION_CLIP_NAME = "HideGamePlay";
    public const string OPEN_COLLECTION_ANIMATION_CLIP_NAME = "OpenCollection";
    public const string CLOSE_COLLECTION_ANIMATION_CLIP_NAME = "CloseCollection";
    public const string CLOSE_SETTINGS_ANIMATION_CLIP_NAME = "CloseSettings";
    public const string OPEN_SETTIINGS_ANIMATION_CLIP_NAME = "OpenSettings";

    // UI elements shown and hidden by the UI-screen manager, all of the pop-up category.

    public const string POP_UP_UI_ELEMENT_CATEGORY_NAME = "Pop Up";
    public const string COLLECTION_UI_ELEMENT_NAME = "Collection";
    public const string DOUBLE_IT_UI_ELEMENT_NAME = "Double It";
    public const string DIALOUGUE_UI_ELEMENET_NAME = "Dialogue";
    public const string FEEDBACK_UI_ELEMENT_NAME = "Feed Back";
    public const string NEW_ITEM_DISCO_UI_ELEMENT_NAME = "New Item Discovred";
    public const string NOTIFICATIONS_UI_ELEMENT_NAME = "Notifications";
    public const string ITEM_SELECTION_UI_ELEMENT_NAME = "Option Screen";
    public const string PRESTIGE_FEEDBACK_UI_ELEMENT_NAME = "Prestige Feed Back";
    public const string WELCOME_BACK_UI_ELEMENT_NAME = "Returning Pop Up";
    public const string REWARD_POP_UP_UI_ELEMENT_NAME = "Reward Pop Up";
    public const string SETTINGS_SCREEN_UI_ELEMENT_NAME = "Settings Screen";
    public const string SHOP_UI_ELEMENT_NAME = "Shop Screen";
    public const string SPIN_THE_WHEEL_UI_ELEMENT_NAME = "SpinningWheel";
    public const string STORY_LINE_UI_ELEMENT_NAME = "Story Line";
    public const string SUPPORT_UI_ELEMENT_NAME = "Support";
}
