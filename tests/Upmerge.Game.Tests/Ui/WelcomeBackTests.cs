/*
 * Checks the welcome-back screen shown after an absence: its double button, its two ways out and
 * the coin flight on collecting. xUnit builds a new instance for each test, so each drives its own
 * ShopGame, which Dispose ends. The tests start from ComeBackAfterTwoHours, which fills the board,
 * lets two hours pass and returns the amount earned away. From there they tap or press back, then
 * advance the game with Wait or Step before asserting, because fades, the advertisement and the
 * flying coins take game time.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.Shop;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Ui;

public sealed class WelcomeBackTests : IDisposable
{
    private readonly ShopGame _shop = new();

    public void Dispose() => _shop.Dispose();

    private ReturningPopUp Screen => ReturningPopUp.SharedInstance!;

    private bool Shown => _shop.Game.IsShown(PublicVariables.WELCOME_BACK_UI_ELEMENT_NAME);

    /// <summary>Two hours away with three door knobs on the board: 900 coins for each coin a second.</summary>
    private float ComeBackAfterTwoHours()
    {
        for (int tile = 1; tile <= 3; tile++)
        {
            _shop.Game.Place(tile, Items.DoorKnob);
        }
        // Zeroed after the pieces are placed and before the absence, so the balance later holds
        // only what came in from here on.
        _shop.Coins = 0f;
        _shop.Game.Away(2 * 3600);
        _shop.Game.Wait(0.4);
        Assert.True(Shown);
        return TotalMoneyHandler.MoneyGotOutOfGame;
    }

    [Fact]
    public void The_double_button_shows_only_while_an_advertisement_is_ready_and_the_boost_tutorial_is_done()
    {
        Tutorial.HasFinishedBoostTutorial = false;
        ComeBackAfterTwoHours();
        Assert.False(Screen.DoubleItButton!.GameObject.ActiveSelf);

        Tutorial.HasFinishedBoostTutorial = true;
        // One step is enough for the screen to take up the changed condition; the button is not
        // expected to change before the game runs.
        _shop.Game.Step(1);
        Assert.True(Screen.DoubleItButton.GameObject.ActiveSelf);

        _shop.NoAdvertisements();
        _shop.Game.Step(1);
        Assert.False(Screen.DoubleItButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Doubling_hides_the_screen_shows_the_advertisement_and_then_pays_the_amount_once_more_with_a_notice()
    {
        Tutorial.HasFinishedBoostTutorial = true;
        float earned = ComeBackAfterTwoHours();
        float before = _shop.Coins;
        // Taken together with the balance, so that what the pieces earn during the advertisement
        // can be told apart from the doubling.
        float earnedByPieces = _shop.Game.Gm.LifeTimeEarntMoney;

        _shop.Game.Tap(Screen.DoubleItButton!.GameObject);
        _shop.Game.Wait(0.4);
        Assert.False(Shown);
        // The screen's own flag is checked beside the screen manager's state, since the two must
        // agree once the fade is over.
        Assert.False(Screen.IsShown);
        Assert.True(LowerStatusScript.IsWatchingAd);
        // Waits out the whole advertisement, with 1.5 seconds to spare for the payment and the
        // notice.
        _shop.Game.Wait(HouseAdDeck.DEFAULT_SECONDS + 1.5);

        Assert.False(LowerStatusScript.IsWatchingAd);
        // The doubling adds the amount once more; the pieces earned on meanwhile, twice their plain income.
        Assert.Equal(before + earned + (2f * (_shop.Game.Gm.LifeTimeEarntMoney - earnedByPieces)), _shop.Coins, 1);
        Assert.True(_shop.Game.IsShown(PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME));
        // The notice names the full doubled sum, not the extra payment: 900 earned away would read
        // as 1800, though only 900 is added here.
        string doubled = TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(MathF.Round(2f * earned, MidpointRounding.ToEven));
        Assert.Equal("Coins doubled! You got " + doubled + ".", GameNotification.SharedInstance!.NotificationText!.Content);
        Assert.Single(_shop.Events("AdWatchedToDoubleIncome"));
    }

    [Fact]
    public void Collect_and_the_back_key_close_the_screen()
    {
        ComeBackAfterTwoHours();
        _shop.Back();
        _shop.Game.Wait(0.4);
        Assert.False(Shown);
        Assert.False(Screen.IsShown);

        // A second absence brings the screen back within the same game, so the other way out is
        // tested on a screen that has already been closed once.
        _shop.Game.Away(2 * 3600);
        _shop.Game.Wait(0.4);
        Assert.True(Shown);
        _shop.Game.Tap(Screen.CloseScreen!.GameObject);
        _shop.Game.Wait(0.4);
        Assert.False(Shown);
        Assert.False(Screen.IsShown);
    }

    [Fact]
    public void Collecting_sends_coins_from_the_bag_to_the_coin_total_which_bumps_when_they_land()
    {
        ComeBackAfterTwoHours();
        CoinFlight flight = CoinFlight.SharedInstance!;
        // The coins are collected before the flight starts, so the same objects can be followed
        // through it and checked at its end.
        var coins = new List<Engine.Scene.RectTransform>();
        foreach (Engine.Ui.Image image in Images(flight.GameObject))
        {
            coins.Add(image.Transform);
        }
        System.Numerics.Vector2 bag = Screen.MoneyBag!.Position;
        System.Numerics.Vector2 total = flight.Target!.Position;

        _shop.Game.Tap(Screen.CloseScreen!.GameObject);
        Assert.True(flight.IsFlying);
        _shop.Game.Wait(CoinFlight.FLIGHT_SECONDS / 2f);
        // The first coin is on its way: between the bag and the total, and already smaller.
        Engine.Scene.RectTransform first = coins[0];
        Assert.True(first.GameObject.ActiveSelf);
        // The range runs from the total up to the bag, so the total must have the smaller Y.
        Assert.InRange(first.Position.Y, total.Y, bag.Y);
        Assert.True(first.LocalScale.X < 1f);

        // Allows a full flight plus one stagger for each coin, on top of the half flight already
        // waited, so the last coin has landed too.
        _shop.Game.Wait(CoinFlight.FLIGHT_SECONDS + (CoinFlight.STAGGER_SECONDS * coins.Count));
        Assert.False(flight.IsFlying);
        Assert.All(coins, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.True(flight.TargetAnimator!.IsInState(flight.TargetState));
        // An unchanged count shows that the flight reuses its coin images and leaves no extra ones
        // behind.
        Assert.Equal(coins.Count, Images(flight.GameObject).Count);
    }

    private static List<Engine.Ui.Image> Images(Engine.Scene.GameObject go)
    {
        var images = new List<Engine.Ui.Image>();
        // Inactive images must be included, because the coins are switched off when they are not
        // flying.
        go.GetComponentsInChildren(images, includeInactive: true);
        return images;
    }
}
