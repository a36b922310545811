/*
 * Checks the short notice line that the game shows for missing coins, a full board, sent messages,
 * rewards and doubled coins. Each test calls Show with a kind, a reward and a picture, steps the
 * game, and reads the text, the picture and whether the notice is up. The notice closes by its own
 * timer, which a later Show starts again, and it must leave the board usable meanwhile.
 */
using System.Numerics;
using Upmerge.Engine.Ui;
using Upmerge.Game.Scripting;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Ui;

public sealed class GameNotificationTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    private GameNotification Notice => GameNotification.SharedInstance!;

    private bool Shown => _game.IsShown(PublicVariables.NOTIFICATIONS_UI_ELEMENT_NAME);

    /// <summary>
    /// Only the RewardInfo rows depend on the reward argument; the other kinds get an arbitrary one
    /// and have a fixed line.
    /// </summary>
    [Theory]
    [InlineData(GameNotification.PopUpType.NotEnoughMoney, Reward.IncreaseCoinOutputOne, "Not enough coins yet. Merge a little more!", false)]
    [InlineData(GameNotification.PopUpType.NotEnoughSpace, Reward.IncreaseCoinOutputOne, "The board is full. Merge or bin a piece to make room.", false)]
    [InlineData(GameNotification.PopUpType.MessageSent, Reward.IncreaseCoinOutputOne, "Thanks! Your message is on its way.", false)]
    [InlineData(GameNotification.PopUpType.MessageNotSent, Reward.IncreaseCoinOutputOne, "Your message could not be sent. Please try again later.", false)]
    [InlineData(GameNotification.PopUpType.RewardInfo, Reward.CheaperTilesTwo, "New tiles cost less.", true)]
    [InlineData(GameNotification.PopUpType.RewardInfo, Reward.FasterClickerThree, "The clicker fills 10 % faster.", true)]
    public void Each_kind_shows_its_line_and_only_a_reward_shows_its_picture(GameNotification.PopUpType type, Reward reward, string line, bool picture)
    {
        // Every kind receives the picture, so the rows expecting none show that the notice leaves
        // it out by kind and not for lack of one.
        var sprite = new Sprite("twemoji/star");

        Notice.Show(type, reward, sprite);
        _game.Step(1);

        Assert.True(Shown);
        Assert.Equal(line, Notice.NotificationText!.Content);
        Assert.Equal(picture, Notice.NotificationImage!.GameObject.ActiveSelf);
        // The sprite is compared only where a picture is expected; the other rows compare null
        // with null, and their real check is the line above.
        Assert.Equal(picture ? sprite : null, picture ? Notice.NotificationImage.Sprite : null);
    }

    [Fact]
    public void Doubled_coins_shows_twice_the_amount_earned_away_rounded_to_even()
    {
        // Away long enough for the welcome screen with a rate that earns 2.25 coins: 150 s at 0.075 a second, 20 %.
        _game.Place(1, Items.Clip);
        TotalMoneyHandler.TotalAmountOfMoneyPerSecond = 0.075f;
        _game.Away(150);
        // 150 x 0.075 x 0.2 = 2.25 coins, held as 2, and twice that gives the 4 in the text below.
        Assert.Equal(2f, TotalMoneyHandler.MoneyGotOutOfGame);

        Notice.Show(GameNotification.PopUpType.DoubledCoins, Reward.IncreaseCoinOutputOne, null);

        Assert.Equal("Coins doubled! You got 4.", Notice.NotificationText!.Content);
    }

    [Fact]
    public void A_second_notice_replaces_the_first_and_starts_its_time_again_and_the_notice_hides_itself()
    {
        Notice.Show(GameNotification.PopUpType.NotEnoughMoney, Reward.IncreaseCoinOutputOne, null);
        // Half a second before the first notice would end. The wait of one second after the second
        // Show then runs half a second past that end, so the notice is still up only if its time
        // began again.
        _game.Wait(GameNotification.ShownSeconds - 0.5);
        Notice.Show(GameNotification.PopUpType.NotEnoughSpace, Reward.IncreaseCoinOutputOne, null);
        _game.Wait(1.0);

        Assert.True(Shown);
        Assert.Equal("The board is full. Merge or bin a piece to make room.", Notice.NotificationText!.Content);
        // A full showing time on top of the second already waited, so the second notice has to be
        // over too.
        _game.Wait(GameNotification.ShownSeconds);
        Assert.False(Shown);
    }

    [Fact]
    public void A_notice_does_not_block_the_board()
    {
        _game.Place(1, Items.Clip);
        _game.Place(2, Items.Clip);
        Notice.Show(GameNotification.PopUpType.NotEnoughMoney, Reward.IncreaseCoinOutputOne, null);
        // 12 frames, or 0.4 seconds, let the notice come up fully before the drag begins under it.
        _game.Step(12);

        // The pointer by hand: the fixture's drag closes pop-ups first.
        Vector2 from = WidgetLocator.Centre(_game.Tile(1).GameObject);
        Vector2 to = WidgetLocator.Centre(_game.Tile(2).GameObject);
        _game.Scene.Input.PointerMove(from);
        _game.Scene.Input.PointerDown(from);
        _game.Step(1);
        // Moves in eighths of the way, one frame each, so the game sees a drag and not a jump; at
        // i = 8 the pointer is exactly on the target's centre.
        for (int i = 1; i <= 8; i++)
        {
            _game.Scene.Input.PointerMove(Vector2.Lerp(from, to, i / 8f));
            _game.Step(1);
        }
        _game.Scene.Input.PointerUp(to);
        // The release needs a frame to be handled before the merge can be read from the board.
        _game.Step(1);

        // The notice has to be up still, or the merge would not prove that the board works beneath
        // it.
        Assert.True(Shown);
        Assert.Equal(Items.FishPen, _game.ItemOn(2));
    }
}
