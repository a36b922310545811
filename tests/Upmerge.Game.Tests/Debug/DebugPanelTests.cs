using Upmerge.Engine.Input;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Debugging;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Debug;

/// <summary>The developer panel through the real game: its keys, and its buttons tapped through the pointer.</summary>
public sealed class DebugPanelTests : IDisposable
{
    private readonly CoreLoopGame _game = new(settings: "{\"DEBUG_PANEL\":\"1\"}");

    public void Dispose() => _game.Dispose();

    private static DebugUI Panel => DebugUI.Instance!;

    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"DEBUG_PANEL\":\"0\"}", false)]
    [InlineData("{\"DEBUG_PANEL\":\"\"}", false)]
    [InlineData("{\"DEBUG_PANEL\":\"yes\"}", false)]
    [InlineData("{\"DEBUG_PANEL\":\"true\"}", true)]
    [InlineData("{\"DEBUG_PANEL\":\"TRUE\"}", true)]
    public void Only_the_setting_builds_the_panel_without_it_its_keys_change_nothing(string? settings, bool built)
    {
        _game.Dispose();
        using var game = new CoreLoopGame(settings: settings);

        Press(game, Key.F12);
        Press(game, Key.T);

        Assert.Equal(built, game.Scene.FindObjectOfType<DebugUI>()?.IsShown == true);
        Assert.Equal(built, game.Gm.HasReward(Reward.CheaperTilesOne));
    }

    [Fact]
    public void F12_shows_and_hides_the_panel_and_back_or_close_hide_it()
    {
        Assert.False(Panel.ParentGo!.ActiveSelf);

        Press(_game, Key.F12);
        Assert.True(Panel.IsShown);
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
        var field = _game.Scene.CreateObject("Field", Panel.ParentGo!.Transform).AddComponent<InputField>();
        field.GameObject.Transform.SetRect(100f, 100f, 300f, 80f);
        field.GameObject.AddComponent<Image>().RaycastTarget = true;
        Press(_game, Key.F12);
        _game.Tap(field.GameObject);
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
        Assert.InRange(_game.RunUntil(() => _game.Pool.PooledBoxes.Any(c => c.GameObject.ActiveSelf && c.CurrentCrateState == CrateState.Gift), 40), 1, 31);
    }

    [Theory]
    [InlineData(nameof(DebugUI.GrantVideoGameButton))]
    [InlineData(nameof(DebugUI.GrantBaseballCardsButton))]
    public void Both_prestige_grants_mark_the_game_as_prestiged(string button)
    {
        Press(_game, Key.F12);
        Assert.False(PrestigeManager.IsPrestiged);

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

        string written = SaveFileStore.DecryptFileToJson(path, SaveSettings.DefaultEncryptHash);
        Assert.StartsWith("{", written, StringComparison.Ordinal);
        Assert.Equal(1, _game.LogCount(written));
    }

    private static void Press(CoreLoopGame game, Key key)
    {
        game.Scene.Input.KeyPress(key);
        game.Step(1);
    }
}
