/*
 * Writes the level-up notice and asks the screen manager to show it, keeping the last call's
 * values in LastLevelUp.
 */
using System.Globalization;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>Short feedback notices, such as the level-up notice with its reward.</summary>
public sealed class FeedBackManager : Component
{
    public static FeedBackManager? SharedInstance { get; private set; }

    public Text? Message { get; set; }

    /// <summary>The last level-up notice: a tile, or the coins paid (0 for none).</summary>
    public (bool Tile, float Amount, bool Animated)? LastLevelUp { get; private set; }

    public void LevelUpInfo(bool tile, float amount, bool animated)
    {
        // Kept even when no text is bound; tile and animated are stored here and do not change the
        // message.
        LastLevelUp = (tile, amount, animated);
        if (Message != null)
        {
            // Level 1 is used while no XpSystem exists.
            string level = (XpSystem.SharedInstance?.CurrentLevel ?? 1).ToString(CultureInfo.InvariantCulture);
            // At level 5 an amount of 0 gives "Level 5!", and a positive amount adds a plus sign
            // and its short money text.
            Message.Content = amount > 0f ? "Level " + level + "!  +" + TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(amount) : "Level " + level + "!";
        }
        Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.FEEDBACK_UI_ELEMENT_NAME);
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
