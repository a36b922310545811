/*
 * Runs a whole game with the debug setting on and checks what the panel's shortcuts and buttons do
 * to money, rewards, prestige, the save file and the achievements. A shortcut goes through Press,
 * which also runs the frame that handles it. A button is tapped through its object, so those tests
 * open the panel with F12 first. Results are read from the game's managers, preferences, log and
 * files; the last test measures the layout instead.
 */
using Upmerge.Engine.Input;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Debugging;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Debug;

/// <summary>The developer panel through the real game: its keys, and its buttons tapped through the pointer.</summary>
public sealed class DebugPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with its own
    /// game and the panel built.
    /// </summary>
    private readonly CoreLoopGame _game = new(settings: "{\"DEBUG_PANEL\":\"1\"}");

    public void Dispose() => _game.Dispose();

    private static DebugUI Panel => DebugUI.Instance!;

    /// <summary>
    /// The cases pin which values count as on: "true" in either case does, while 0, an empty value,
    /// "yes" and null settings do not. The value "1" is covered by the class's own game.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"DEBUG_PANEL\":\"0\"}", false)]
    [InlineData("{\"DEBUG_PANEL\":\"\"}", false)]
    [InlineData("{\"DEBUG_PANEL\":\"yes\"}", false)]
    [InlineData("{\"DEBUG_PANEL\":\"true\"}", true)]
    [InlineData("{\"DEBUG_PANEL\":\"TRUE\"}", true)]
    public void Only_the_setting_builds_the_panel_without_it_its_keys_change_nothing(string? settings, bool built)
    {
        // Ends the class's own game, which has the panel, before starting one with the case's
        // settings. xUnit still calls Dispose afterwards, so that game is disposed twice here.
        _game.Dispose();
        using var game = new CoreLoopGame(settings: settings);

        Press(game, Key.F12);
        Press(game, Key.T);

        // Searches the scene because there may be no panel to use; a null result then compares as
        // false.
        Assert.Equal(built, game.Scene.FindObjectOfType<DebugUI>()?.IsShown == true);
        Assert.Equal(built, game.Gm.HasReward(Reward.CheaperTilesOne));
    }

    [Fact]
    public void F12_shows_and_hides_the_panel_and_back_or_close_hide_it()
    {
        Assert.False(Panel.ParentGo!.ActiveSelf);

        Press(_game, Key.F12);
        Assert.True(Panel.IsShown);
        // ActiveSelf alone would also hold under a hidden ancestor; this requires the parents to
        // be active too.
        Assert.True(Panel.ParentGo.ActiveInHierarchy);
        Press(_game, Key.F12);
        Assert.False(Panel.ParentGo.ActiveSelf);

        Press(_game, Key.F12);
        Press(_game, Key.Back);
        Assert.False(Panel.IsShown);

        Press(_game, Key.F12);
        _game.Tap(Panel.CloseButton!.GameObject);
        Assert.False(Panel.ParentGo.ActiveSelf);
    }

    [Fact]
    public void T_and_Y_hold_one_cheaper_tiles_reward_at_a_time_and_each_only_once()
    {
        // F12 is not pressed here: the shortcuts work while the panel is hidden. The second press
        // must neither add another copy nor take the reward away.
        Press(_game, Key.T);
        Press(_game, Key.T);
        Assert.Equal([Reward.CheaperTilesOne], _game.Prefs.CurrentRewards);

        Press(_game, Key.Y);
        Press(_game, Key.Y);
        Assert.Equal([Reward.CheaperTilesTwo], _game.Prefs.CurrentRewards);

        Press(_game, Key.T);
        Assert.Equal([Reward.CheaperTilesOne], _game.Prefs.CurrentRewards);
    }

    [Fact]
    public void Letters_typed_into_a_text_field_are_not_shortcuts()
    {
        // Placed under the panel's root so that F12 shows it too; the image with RaycastTarget on
        // gives the tap something to hit.
        var field = _game.Scene.CreateObject("Field", Panel.ParentGo!.Transform).AddComponent<InputField>();
        field.GameObject.Transform.SetRect(100f, 100f, 300f, 80f);
        field.GameObject.AddComponent<Image>().RaycastTarget = true;
        Press(_game, Key.F12);
        _game.Tap(field.GameObject);
        // Focus is the precondition: without it, T would grant the reward.
        Assert.True(field.IsFocused);

        Press(_game, Key.T);

        Assert.False(_game.Gm.HasReward(Reward.CheaperTilesOne));
    }

    [Fact]
    public void The_money_buttons_empty_the_coins_and_add_a_billion_through_the_boosted_income()
    {
        _game.Gm.RestoreMoney(12345f);
        TotalMoneyHandler.TotalAmountOfMoneyPerSecond = 40f;
        Press(_game, Key.F12);

        _game.Tap(Panel.ResetMoneyButton!.GameObject);

        Assert.Equal(0f, _game.Gm.TotalAmountOfMoney);
        Assert.Equal(0f, _game.Gm.CurrentAmount);
        Assert.Equal(0f, TotalMoneyHandler.CurrentValue);
        Assert.Equal(0f, TotalMoneyHandler.TotalAmountOfMoneyPerSecond);

        // Starts from the total just emptied, so the result is 2 x 1,000,000,000, which a 32-bit
        // float holds exactly.
        _game.Tap(Panel.BillionaireButton!.GameObject);

        // Income goes through the coin boost, which always doubles it.
        Assert.Equal(2_000_000_000f, _game.Gm.TotalAmountOfMoney);
    }

    [Fact]
    public void Discovering_every_item_opens_gifts_and_the_gift_button_brings_one_within_a_second()
    {
        Press(_game, Key.F12);

        _game.Tap(Panel.UnlockAllItemsButton!.GameObject);
        _game.Tap(Panel.MoreGiftsButton!.GameObject);

        Assert.All(Enum.GetValues<Items>().Where(i => i != Items.None), i => Assert.True(_game.Gm.HasDiscoveredItem(i), i + " is not discovered"));
        // A second is 30 frames, or 31 as the frame times add up; the limit of 40 lets a late gift
        // fail the range check. Inactive pooled boxes are not on the board and do not count.
        Assert.InRange(_game.RunUntil(() => _game.Pool.PooledBoxes.Any(c => c.GameObject.ActiveSelf && c.CurrentCrateState == CrateState.Gift), 40), 1, 31);
    }

    [Theory]
    [InlineData(nameof(DebugUI.GrantVideoGameButton))]
    [InlineData(nameof(DebugUI.GrantBaseballCardsButton))]
    public void Both_prestige_grants_mark_the_game_as_prestiged(string button)
    {
        Press(_game, Key.F12);
        Assert.False(PrestigeManager.IsPrestiged);

        // Attribute arguments must be constants, so the case carries the property's name and
        // reflection fetches the button.
        _game.Tap(((Button)typeof(DebugUI).GetProperty(button)!.GetValue(Panel)!).GameObject);

        Assert.True(PrestigeManager.IsPrestiged);
    }

    [Fact]
    public void Open_prestige_shows_the_prestige_screen_at_once()
    {
        Press(_game, Key.F12);

        _game.Tap(Panel.OpenPrestigeButton!.GameObject);
        _game.Step(1);

        Assert.True(_game.IsShown(PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME));
    }

    [Fact]
    public void Save_now_writes_the_save_file_and_logs_the_text_it_wrote()
    {
        string path = JsonScript.SharedInstance!.SavePath;
        Press(_game, Key.F12);

        _game.Tap(Panel.SaveToDiskButton!.GameObject);

        // Reads the file back from disk; the leading brace shows that it decrypted into readable
        // text.
        string written = SaveFileStore.DecryptFileToJson(path, SaveSettings.DefaultEncryptHash);
        Assert.StartsWith("{", written, StringComparison.Ordinal);
        Assert.Equal(1, _game.LogCount(written));
    }

    /// <summary>
    /// Output, gift-rate, boost-time and away cards climb: the 10 % output button grants level one
    /// when nothing is held, and adds level two when level one is. Cheaper-tiles and gift-chance
    /// cards replace each other: with CheaperTilesTwo held, the 15 % button leaves CheaperTilesOne
    /// alone.
    /// </summary>
    [Theory]
    // Each card button grants its wheel card as the reward pop-up would: a levelled card grants its family's next level.
    [InlineData(nameof(DebugUI.IncreaseOutputBy5PercentButton), new Reward[0], new[] { Reward.IncreaseCoinOutputOne })]
    [InlineData(nameof(DebugUI.IncreaseOutputBy10PercentButton), new Reward[0], new[] { Reward.IncreaseCoinOutputOne })]
    [InlineData(nameof(DebugUI.IncreaseOutputBy10PercentButton), new[] { Reward.IncreaseCoinOutputOne }, new[] { Reward.IncreaseCoinOutputOne, Reward.IncreaseCoinOutputTwo })]
    [InlineData(nameof(DebugUI.IncreaseGiftsByTenButton), new Reward[0], new[] { Reward.IncreaseGiftRateOne })]
    [InlineData(nameof(DebugUI.IncreaseGiftsByTwentyButton), new[] { Reward.IncreaseGiftRateOne }, new[] { Reward.IncreaseGiftRateOne, Reward.IncreaseGiftRateTwo })]
    [InlineData(nameof(DebugUI.BetterChanceOfGiftOneButton), new[] { Reward.BetterChanceOfGiftRewardsTwo }, new[] { Reward.BetterChanceOfGiftRewardsOne })]
    [InlineData(nameof(DebugUI.BetterChanceOfGiftTwoButton), new Reward[0], new[] { Reward.BetterChanceOfGiftRewardsTwo })]
    [InlineData(nameof(DebugUI.PlusOneShopUnlockButton), new Reward[0], new[] { Reward.PlusOneShopUnlock })]
    [InlineData(nameof(DebugUI.CheaperTile15PercentButton), new[] { Reward.CheaperTilesTwo }, new[] { Reward.CheaperTilesOne })]
    [InlineData(nameof(DebugUI.CheaperTile25PercentButton), new Reward[0], new[] { Reward.CheaperTilesTwo })]
    [InlineData(nameof(DebugUI.LongerBoostPlusOneButton), new Reward[0], new[] { Reward.LongerBoostTimeOne })]
    [InlineData(nameof(DebugUI.LongerBoostPlusTwoButton), new[] { Reward.LongerBoostTimeOne }, new[] { Reward.LongerBoostTimeOne, Reward.LongerBoostTimeTwo })]
    [InlineData(nameof(DebugUI.CurrencyIncreasedWhenAwayOneButton), new Reward[0], new[] { Reward.IncreaseCoinWhileAwayOne })]
    [InlineData(nameof(DebugUI.CurrencyIncreasedWhenAwayTwoButton), new Reward[0], new[] { Reward.IncreaseCoinWhileAwayOne })]
    public void A_reward_card_button_equips_its_card_as_the_wheel_would(string button, Reward[] held, Reward[] expected)
    {
        _game.Prefs.CurrentRewards.AddRange(held);
        Press(_game, Key.F12);

        _game.Tap(((Button)typeof(DebugUI).GetProperty(button)!.GetValue(Panel)!).GameObject);

        Assert.Equal(expected, _game.Prefs.CurrentRewards);
    }

    [Fact]
    public void A_card_no_longer_in_the_pool_grants_nothing()
    {
        _game.Prefs.CurrentRewards.Add(Reward.PlusOneShopUnlock);
        // The reward was put into the list by hand, so the refresh of the equipped cards is called
        // by hand too, before the tap.
        Upmerge.Game.Ui.TopStatusScript.SharedInstance!.RefreshEquippedRewards();
        Press(_game, Key.F12);

        _game.Tap(Panel.PlusOneShopUnlockButton!.GameObject);

        Assert.Equal([Reward.PlusOneShopUnlock], _game.Prefs.CurrentRewards);
    }

    [Fact]
    public void The_boost_button_adds_two_minutes_and_the_achievement_buttons_report_the_first_prestige_or_do_nothing()
    {
        SocialManager social = SocialManager.Instance!;
        social.Login();
        _game.RunUntil(() => social.IsLoggedIn, 5);
        Press(_game, Key.F12);

        _game.Tap(Panel.DoublePointsButton!.GameObject);
        _game.Tap(Panel.DoublePointsButton.GameObject);
        // Each tap adds 120 s. The comparison is exact, so no boost time may have run down between
        // the taps.
        Assert.Equal(240f, DoublePoints.SharedInstance!.RemainingBoostTime);

        // ReadAllText throws on a missing file, so the file must exist before the achievement is
        // reported.
        string before = File.ReadAllText(Path.Combine(_game.Session.Options.DataFolder, LocalGamesService.FileName));
        _game.Tap(Panel.ResetIOSAchievements!.GameObject);
        _game.Step(2);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_game.Session.Options.DataFolder, LocalGamesService.FileName)));

        _game.Tap(Panel.CompletePrestigeAchievement!.GameObject);
        _game.Step(2);
        Assert.Equal(1, _game.LogCount("Success updating ach? True"));
        Assert.Contains(social.TWKAchievements[TWKAchievementType.achievementThePrestige].AndroidAchievementID,
            File.ReadAllText(Path.Combine(_game.Session.Options.DataFolder, LocalGamesService.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_control_sits_on_the_card_on_screen_without_covering_another()
    {
        Press(_game, Key.F12);
        List<Button> buttons = typeof(DebugUI).GetProperties().Where(p => p.PropertyType == typeof(Button)).Select(p => (Button)p.GetValue(Panel)!).ToList();

        // Guards the reflection query above: if it found nothing, the loops would pass without
        // checking a button. Adding a button means raising this count.
        Assert.Equal(25, buttons.Count);
        Engine.Geometry.Rect card = buttons[0].Transform.Parent!.WorldBounds;
        for (int i = 0; i < buttons.Count; i++)
        {
            Engine.Geometry.Rect b = buttons[i].Transform.WorldBounds;
            Assert.True(b.X >= card.X && b.Right <= card.Right && b.Y >= card.Y && b.Bottom <= card.Bottom && card.Y >= 0f && card.Bottom <= 1334f, buttons[i].GameObject.Name);
            // Starting after i compares each pair once: 25 buttons make 300 pairs.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                Engine.Geometry.Rect shared = b.Intersect(buttons[j].Transform.WorldBounds);
                // Buttons that merely touch pass, since a shared strip without width or height has
                // an area of 0.
                Assert.True(shared.Width * shared.Height == 0f, buttons[i].GameObject.Name + " covers " + buttons[j].GameObject.Name);
            }
        }
    }

    /// <summary>
    /// Sends the key and runs one frame for the game to react; a check made without that frame
    /// could still see the earlier state.
    /// </summary>
    private static void Press(CoreLoopGame game, Key key)
    {
        game.Scene.Input.KeyPress(key);
        game.Step(1);
    }
}
