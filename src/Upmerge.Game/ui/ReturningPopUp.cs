/*
 * Holds the welcome-back screen's amount text and close button, and refreshes the board's income
 * figures on request. ShowMoneyEarnedWhileAway only writes the text: it neither opens the screen
 * nor sets IsShown, which Close clears.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>The welcome-back screen: the coins earned while away.</summary>
public sealed class ReturningPopUp : Component
{
    public static ReturningPopUp? SharedInstance { get; private set; }

    public bool IsShown { get; set; }

    public Text? AmountText { get; set; }

    public Button? CloseButton { get; set; }

    public void ShowMoneyEarnedWhileAway(string amount)
    {
        if (AmountText != null)
        {
            AmountText.Content = amount;
        }
    }

    public void RefreshDoubleButtonStatus()
    {
    }

    /// <summary>Binds every piece on the board to its catalogue entry again and recomputes the coins per second.</summary>
    public void UpdateCoins()
    {
        if (PoolManager.SharedInstance is not { } pool)
        {
            return;
        }
        // The pieces are bound again before the sum, so that the rate is worked out after they
        // point to their current catalogue entries; a tile whose piece is null is passed over.
        foreach (TileScript tile in pool.TilesWithItems)
        {
            tile.Piece?.UpdateScriptableObjectRef();
        }
        TotalMoneyHandler.UpdateAllCoinsPerSecond();
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnEnable() => CloseButton?.OnClick.AddListener(Close);

    /// <summary>
    /// Paired with OnEnable, so that enabling the screen again does not leave Close attached twice.
    /// </summary>
    protected override void OnDisable() => CloseButton?.OnClick.RemoveListener(Close);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private void Close()
    {
        IsShown = false;
        Scene.Services.TryGet<Engine.Platform.IScreenManager>()?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.WELCOME_BACK_UI_ELEMENT_NAME);
        Services.AudioManager.Instance?.PlaySFX(Services.SoundNames.CableThinSingleWhooshWhip);
    }
}
