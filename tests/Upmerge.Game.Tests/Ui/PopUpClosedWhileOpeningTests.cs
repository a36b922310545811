using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tests.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Ui;

/// <summary>
/// A pop-up's close, tapped while the pop-up still fades in, is kept: the pop-up fades out once it is
/// in, rather than staying up with its close already done (the screen manager ignores a hide during a fade).
/// </summary>
public sealed class PopUpClosedWhileOpeningTests : IDisposable
{
    private readonly ShopGame _shop = new();

    public enum PopUp
    {
        Settings,
        Statistics,
        GiftUpgrade,
    }

    public void Dispose() => _shop.Dispose();

    [Theory]
    [InlineData(PopUp.Settings)]
    [InlineData(PopUp.Statistics)]
    [InlineData(PopUp.GiftUpgrade)]
    public void A_close_tapped_during_the_opening_fade_closes_the_pop_up(PopUp popUp)
    {
        CoreLoopGame game = _shop.Game;
        (string name, GameObject close) = Open(popUp);
        UiElement element = ((UiScreenManager)game.Screens).Find(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, name)!;
        Assert.True(element.IsAnimating);

        game.Tap(close);
        game.Wait(1.0);

        Assert.False(game.IsShown(name));
        Assert.False(element.GameObject.ActiveSelf);
        if (popUp == PopUp.GiftUpgrade)
        {
            // Declined once: the gift opened into its own item.
            Assert.Equal(Items.FishPen, game.ItemOn(6));
        }
    }

    private (string Name, GameObject Close) Open(PopUp popUp)
    {
        switch (popUp)
        {
            case PopUp.Settings:
                Volume_Settings.SharedInstance!.Show(true);
                return (PublicVariables.SETTINGS_SCREEN_UI_ELEMENT_NAME, Volume_Settings.SharedInstance.CloseButtons[1].GameObject);
            case PopUp.Statistics:
                StatisticsScreen.SharedInstance!.Show();
                return (StatisticsScreen.UI_ELEMENT_NAME, StatisticsScreen.SharedInstance.CloseButton!.GameObject);
            default:
                _shop.Reach(5);
                _shop.Game.PlaceCrate(6, CrateState.Gift, Items.FishPen, canUpgradeItem: true);
                _shop.Game.Tap(6);
                return (PublicVariables.DOUBLE_IT_UI_ELEMENT_NAME, ImproveGift.SharedInstance!.NoUpgradeButtons[0].GameObject);
        }
    }
}
