/*
 * Guards names that are reached through text and that the compiler therefore can't check. One
 * theory uses reflection alone: it finds a component type by its short name and asks HasMember for
 * each listed field. The other starts a game and has WidgetLocator resolve "Component.Member"
 * targets to live scene objects. A renamed member fails in the first, while a target that can't be
 * resolved in a built scene fails in the second.
 */
using System.Reflection;
using Upmerge.Engine.Scene;
using Upmerge.Game.Scripting;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Scripting;

/// <summary>
/// The scene's components keep the member names the game's documents give them, so that a script
/// or a tool written against those names reaches them: each row is a component and its named fields.
/// </summary>
public sealed class DescribedNamesTests
{
    /// <summary>
    /// Covers private and static members as well as public ones, and constants count as static
    /// fields. IgnoreCase is absent, so case matters: ClickerScript is listed with sharedInstance,
    /// while GameManager has SharedInstance. Private members of a base class are not returned even
    /// with these flags, which is why HasMember climbs the hierarchy itself.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Each row holds a type's short name and its member names, separated by single spaces. A
    /// double space would produce an empty name, which no member has, and so fail the row. Unusual
    /// spellings such as ItemOutterGlowSprite are part of the contract and must match the
    /// declaration letter for letter. When a member is renamed on purpose, its row has to change
    /// with it, as do the scripts that use the name.
    /// </summary>
    [Theory]
    [InlineData("GameManager", "AllowPrestige Bubbles CurrentAmount CurrentItemTierMerged GamePlayCanvas GamePlayeAnimator HandDirection LEAVES_ANIMATE_TIMER LeftTreeParticles RightTreeParticles ScreenBlockerButton SharedInstance TotalAmountOfMoney TotalValueInClipsMeasurement TransitionBubbles _nextTierToMerge _randomTimeForParticles")]
    [InlineData("PoolManager", "ActiveTilesInScene AvailableTilesToSpawnOn BOXES_POOL_COUNT BlankItemPrefab BoxLocationAfterDeactivation BoxPrefab DefaultTilesToStartWith DraggableImagePrefab IMAGE_POOL_COUNT ImageDraggingLocationAfterDeactivations ItemLocationAfterDeactivation POOL_COUNT PooledBlankItems PooledBoxes PooledDraggableImagesList RestOfTiles SECOND_BOX_SET_START_INDEX SHOW_INDICATOR_ANIMATION_PARAM_NAME SharedInstance TileUnWrapClip TilesWithItems")]
    [InlineData("TileScript", "BoostTileImage CanUnwrap CannotCheckThisTile IsOccupied IsTileUnlocked LinkedScriptableItem TierText TileBusy TileGiftWrapped TileIndex TileWithTier _blankItemInChildTransform _draggedBlankItemScript _isMergeable _isNewParent _isPrestigePopUp _myAnimator")]
    [InlineData("BlankItem", "CircleIndicator Coin_1 Coin_2 Coin_3 DraggingImageFromPool IndicatorAC IsBeingDragged MoneyIndicationAnimator MoneyPopUpText MyTileParent S_Item ThisItemsImage _coinAnimIndex _elapsedTimeAnimatingCoins _scriptGameManager canvasGroup")]
    [InlineData("DraggingClone", "ItemOutterGlowSprite ItemSprite MyCanvasGroup OrigionalLocation S_Item _blankItemRefrence _elapsedTimeGoingBack _itemReposition")]
    [InlineData("TotalMoneyHandler", "CurrentValue Text_MoneyYouHaveGained TotalAmountOfMoneyPerSecond _moneyGotOutOfGame")]
    [InlineData("ClickerScript", "CLIP_FILL_END_POSITION CLIP_FILL_START_POSITION ClassicClickerButton ClickerAnimator ClickerCanvasGroup ClipFillingImage ClipImage TutorialButton TutorialClipFillImage _animateClicker _clickerClickCounter _currentClipFillPercent _showBinCoroutineHandle sharedInstance")]
    [InlineData("Crate", "BOX_OPEN_ANIMATION_NAME BoxImage ClickToOpen CurrentCrateState CurrentItem GIFT_OPEN_ANIMATION_NAME GiftClip GiftImage MyImage OpenBoxAnimatorAC OpenBoxClip SHOP_BOX_OPEN_ANIMATION_NAME ShopBoxClip ShopBoxImage TileScriptRef _canUpgradeItem")]
    [InlineData("GiftManager", "AllowGiftSpawning GiftsCounter MIN_ITEM_TIER_TO_SPAWN_GIFTS_CAP MaxGiftTier SharedInstance TimeBetweenGifts _giftProbabilities _minGiftTier")]
    [InlineData("ImproveGift", "AdButton CurrentItemImage GiftItemImage GiftItemText NoUpgradeButtons SharedInstance _crateReference _giftItem")]
    [InlineData("XpSystem", "ALLOWED_LEVEL_COUNT CurrentXp DefaultDifferenceValue DefaultXpValue SharedInstance _lastDiffValue _xpSystemList")]
    [InlineData("JsonScript", "DoesSaveFileExist FILENAME HasLoaded prefs")]
    [InlineData("PrestigeManager", "BlankItemRef ButtonShine ClosePromptButtons Confetti LeftItemScriptable PrestigeButton PrestigeNowText1 PrestigeNowText2 RightItemScriptable")]
    [InlineData("OptionScreenHelper", "BottomOption TopOption")]
    [InlineData("PrestigeOptionElement", "ConfirmSelectionBar DimValuePercent ImagesToDim IsPathLocked IsTopChoice ItemDescriptionText ItemImage ItemNameText ItemOwnerDefaultTextColour ItemOwnerDisabledTextColour ItemOwnerText ItemPathLockedText NewPathImage OptionButton OptionCanvasGroup OtherPrestigeElement")]
    [InlineData("RewardElement", "IsOnWheel OnBarImage RewardImage RewardIndex RewardText RewardType")]
    [InlineData("SpinTheWheelManager", "OnBarImages RandomlySelectedReward RewardImages RewardPrefab RewardedImage RewardedText Rewards SpawnLocation")]
    [InlineData("SpinningWheel", "Confetti GainedReward HighlightedWheelImage NotchSimpleRotate SlotsOnWheel SpinButton Wheel WheelImage")]
    [InlineData("RewardPopUp", "RespinButton RewardAC RewardImage RewardTypeText _interactionButtons")]
    [InlineData("EquippedRewardElement", "RewardImage RewardInfoButton")]
    [InlineData("ShopPrices", "ShopCostBaseValues ShopPriceList ShopReturnCoinsBaseValues")]
    [InlineData("Shop_Items_Extras", "AllTilesCount BuyTileButton BuyingButtonsList CloseShopButtons CloseShopHand FishToAnimate FreeForAdButton HandWhereToClick IsInFirstBuyTutorial IsShown LastButton OwnedTileCount PopUp_NotEnoughMoney PopUp_NotEnoughSpace QuestionMarkImage RayCaster ShopAnimator ShopCanvas ShopScreenCanvas ShopScrollBar ShopVisitsCounter TileSoldOutImage _isInit _totalAmountSpent")]
    [InlineData("Shopping_Buttons", "AdButton AlmostDiscoveredPanel BlockerIfCantBuy CostContainer ItemImage ItemName LockedImage LockedPanel NumberOfItemOwnedText PriceDisplayText S_Item TierLevelText TierLevelText_2")]
    [InlineData("AdsManager", "_actionOnRewardedAdCompletion _timeToWaitBeforeNextAdWatch")]
    [InlineData("TopStatusScript", "BoostModeItemToActivate ClipIcon CoinsPerSecondAnimator DisplayCoinsPerSecond EquippedRewards HouseImage LatestItemDiscovered LatestItemDiscoveredContainer MoneySumTextDisplay P_SpawnLocation PrestigeIndexImage PrestigeIndexText PromptPrestigeButton QuestionMarkImage RewardsDrawer RewardsDrawerCanvasGroup RewardsDrawerLayout ShineReflection SliderGlow Star StarCanvas StarIndicatorOfPrestige StarXpFill StartAnimator StatusBarCanvasGroup TextContainer TopContainer TopStatusCanvas ValueOfSlider XpLevel XpLevelText XpSlider _isShown _moveSpeed _reflectionOrigionalPosition _tempFx")]
    [InlineData("LowerStatusScript", "ClickerIndicatorAnimator ClickerTutorialButton CollectionIndicatorAnimator ExtrasMenuButton IsInCollectionTutorial IsWatchingAd LowerExtrasMenuInstance LowerMenuParentGo LowerStatusCanvas MainCanvasGroup MenuIndicatorAnimator NewDiscoveredItemNotfication NewDiscoveredItemNotfication2 ShopButton ShopIcon ShopIndicatorAnimator TutorialBlockingImage")]
    [InlineData("LowerExtrasMenu", "AchievementsButton CloseButton ClosePosition CollectionButton IsShown MenuOpenAnimationCurve OpenPosition ParentRectTransform RateUsButton SettingsButton")]
    [InlineData("ReturningPopUp", "CloseScreen DoubleItButton IsShown MyAnim ReflectionImage ReturningText _reflectionOrigionalPosition")]
    [InlineData("GameNotification", "NotificationImage NotificationText ParentBg")]
    [InlineData("DisplayPopUp", "AnimatedImage CloseButton InFinalStep ItemName PopUpCanvas PopUpImage")]
    [InlineData("FeedBackManager", "CloseButton FloatToDestination GiftContainerFeedBackContainer ItemFromWatchingAnAdFeedBack LevelUpFeedBackContainer MoneyRewardText ObjectToAnimate ObjectToScale ShowItemRecived TimeForLevelUpScreenToBeActive UpgradedItemImageFeedBack")]
    [InlineData("CollectionManager", "CloseButtons CollectionScrollRect ItemCollectedElementPrefab ItemsCollectedBar ItemsCollectedEndTierSection ItemsCollectedPercentageText ItemsCollectedTierSections RayCaster TutorialHand")]
    [InlineData("ItemsCollectedTierSectionElement", "DisplayFromTier DisplayToTier GroupTier ItemsContainer PooledItemElements TierTitleText")]
    [InlineData("ItemsCollectedEndTierSectionElement", "END_TIER_ITEMS_SIZE_DELTA FIRST_ROW_LAST_INDEX FirstRowGroup PooledItemElements SECOND_ROW_LAST_INDEX SecondRowGroup ThirdRowGroup")]
    [InlineData("ItemCollectedElement", "CoinRewardText DiscoveredItemData GroupTier ItemCollectedImage ItemDiscoveredAnimation ItemDiscoveredOutlineAnimation ItemTransform ScriptableItemRef ShowItemButton")]
    [InlineData("Volume_Settings", "CloseButtons ContactUsButton DebugUIButton MusicToggle NotificationsToggle RayCaster ShareButton SharedInstance SoundFxToggle VersionText _isShown")]
    [InlineData("LanguageHandler", "EnglishImage EnglishLanguageToggle SpanishImage SpanishLanguageToggle _fullColor _unSelectedColor")]
    [InlineData("CustomerSupportUI", "CanvasGroupInstance CommentsField EmailField QuitButtons SubmitButton _isShown")]
    [InlineData("URL_Linker", "LinkToOpen")]
    [InlineData("Particles_Manager", "BarFillFxList BarParticlesFX BoxOpenFxList BuyFromShopParticleFX ClickBoxOpenFX ItemCollectedFxList ItemCollectedParticleFX MergeFxList MergeParticleFX ParticlesHolder ShopFxList")]
    [InlineData("RecycleParticleFx", "DelayTime")]
    [InlineData("SubtractIndicator", "SubText _anim")]
    [InlineData("Dialogue_Manager", "AutoCompleteButtons CurrentImage DialoageButtons EndOfRunDialouge FullScreen HandImage NewRunDialouge NpcImage_FullScreen SkippedSentence StoryDialogueList TextLines TextLines_FullScreen ToolTipCanvas ToolTipScreen _currentDialogue _dialogueIndex _endOfGame _startTutorial _toolTipRect _typeSentenceCoroutine")]
    [InlineData("SocialManager", "AchievementsCSV TWKAchievements")]
    [InlineData("AudioManager", "AudioCurve AudioMixer MusicPlaylistController MusicVolume SFXVolume")]
    [InlineData("HRXDebugManager", "_initialized _internalLogSavePath _threadLock _timer androidPlatformLimit defaultPlatformLimit iOSPlatformLimit standaloneOSXPlatformLimit standaloneWindowsPlatformLimit")]
    public void Every_named_field_of_the_component_exists(string component, string fields)
    {
        // Searches two assemblies, the game's own and the one that holds HRXDebugManager, because
        // the last row names a type outside the game. Only the short name is compared, without the
        // namespace, and GetTypes includes nested types. Single throws when nothing matches and
        // also when two types share the name, so adding a second type called, say, Crate to either
        // assembly breaks that row.
        Type type = typeof(GameSession).Assembly.GetTypes().Concat(typeof(HRX.Log.HRXDebugManager).Assembly.GetTypes()).Single(t => t.Name == component);

        // Gathers all absent names instead of stopping at the first, so one failing run shows
        // everything a row lacks. Passing the type along with each name lets HasMember start from
        // the component itself.
        List<string> missing = fields.Split(' ').Where(name => !HasMember(type, name)).ToList();

        // Assert.True is used with a count because it accepts a message. If DelayTime were gone,
        // the failure would read "RecycleParticleFx lacks DelayTime", whereas a plain empty-list
        // check wouldn't name the component in this form.
        Assert.True(missing.Count == 0, component + " lacks " + string.Join(", ", missing));
    }

    /// <summary>
    /// Targets use the form that scripts write: component, dot, member, with an index in square
    /// brackets to pick one element of a collection, as in _interactionButtons[0]. The theory above
    /// only proves that a member is declared; these rows also need it to lead to an object in a
    /// running scene, so a declared field that was left unassigned would not be enough.
    /// </summary>
    [Theory]
    [InlineData("LowerStatusScript.ExtrasMenuButton")]
    [InlineData("LowerStatusScript.CollectionIndicatorAnimator")]
    [InlineData("LowerStatusScript.LowerExtrasMenuInstance")]
    [InlineData("LowerStatusScript.NewDiscoveredItemNotfication")]
    [InlineData("LowerStatusScript.NewDiscoveredItemNotfication2")]
    [InlineData("RewardPopUp._interactionButtons[0]")]
    [InlineData("RewardPopUp.RespinButton")]
    [InlineData("EquippedRewardElement.RewardInfoButton")]
    [InlineData("TopStatusScript.TopContainer")]
    [InlineData("TopStatusScript.TopStatusCanvas")]
    [InlineData("DebugUI.CompletePrestigeAchievement")]
    [InlineData("DebugUI.CurrencyIncreasedWhenAwayTwoButton")]
    public void The_widgets_a_script_names_are_in_the_scene(string target)
    {
        // Every row starts its own game, and the using declaration disposes of it when the method
        // ends, even after a failed assertion. The same settings serve all rows, the two DebugUI
        // targets among them, so keep DEBUG_PANEL when changing the text. Its value is the JSON
        // string "1", not a number.
        using var game = new CoreLoopGame(settings: "{\"DEBUG_PANEL\":\"1\"}");

        // Only the lookup is tested: nothing is tapped and no frames are run between building the
        // game and searching its scene. A target therefore has to be resolvable straight after
        // start-up.
        GameObject found = new WidgetLocator().Find(game.Scene, target);

        // Whether the object is active or visible isn't checked, so a widget in a closed menu or a
        // hidden panel can pass. A null result would fail the test too, since reading IsDestroyed
        // from it throws.
        Assert.False(found.IsDestroyed);
    }

    /// <summary>
    /// Tells whether a field or a property of this name exists on the type or on one of its base
    /// types. The member's type, access level and value play no part, so changing a field from
    /// private to public or turning it into a property keeps a row passing. Methods and events are
    /// not considered; a row that names one would report it as missing.
    /// </summary>
    private static bool HasMember(Type type, string name)
    {
        // Starts at the component and moves up one base class at a time. Object has no base type,
        // so BaseType becomes null there and the loop ends.
        for (Type? t = type; t != null; t = t.BaseType)
        {
            // Both kinds are tried because the rows don't say which one a name is. Reflection
            // returns null for an unknown name instead of throwing, so a miss simply leads on to
            // the next base type.
            if (t.GetField(name, Members) != null || t.GetProperty(name, Members) != null)
            {
                // One match is enough. Which class in the chain declares the member makes no
                // difference to the caller.
                return true;
            }
        }
        // Reached only after the whole chain has been searched without a match; the caller then
        // adds the name to its list of missing ones.
        return false;
    }
}
