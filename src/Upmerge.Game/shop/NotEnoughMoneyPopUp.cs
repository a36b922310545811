using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Shop;

/// <summary>
/// The blocker over a row that cannot be bought now: a tap on it says the coins are short, or, as a
/// purchase would, that the board is full when it is.
/// </summary>
public sealed class NotEnoughMoneyPopUp : Component
{
    public Button? BlockerButton { get; set; }

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(BlockerButton?.OnClick, OnBlockerTapped);

    private static void OnBlockerTapped()
    {
        if (Shop_Items_Extras.SharedInstance is not { } shop)
        {
            return;
        }
        if (Core.PoolManager.SharedInstance is { AreAllTilesOccupied: true })
        {
            shop.NotSpaceEnough_PopUp();
        }
        else
        {
            shop.NotMoneyEnough_PopUp();
        }
    }
}
