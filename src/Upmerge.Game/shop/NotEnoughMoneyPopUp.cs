using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Shop;

/// <summary>The blocker over a row that cannot be bought now: a tap on it says the coins are short.</summary>
public sealed class NotEnoughMoneyPopUp : Component
{
    public Button? BlockerButton { get; set; }

    protected override void OnEnable() => BlockerButton?.OnClick.AddListener(OnBlockerTapped);

    protected override void OnDisable() => BlockerButton?.OnClick.RemoveListener(OnBlockerTapped);

    private static void OnBlockerTapped() => Shop_Items_Extras.SharedInstance?.NotMoneyEnough_PopUp();
}
