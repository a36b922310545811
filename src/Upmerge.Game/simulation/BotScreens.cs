using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;
using Upmerge.Game.Shop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Simulation;

/// <summary>
/// How a simulated player answers what the game puts in front of it: it reads dialogues, closes
/// notices, takes or declines advertisements as its habits say, and goes through the prestige
/// screen, the path choice, the wheel and the reward.
/// </summary>
internal static class BotScreens
{
    /// <summary>Frames a card is held on the path choice: the bar fills by 0.03 a frame.</summary>
    private const int CardHoldFrames = 40;

    /// <summary>Answers every pop-up and dialogue until the board is free again (or gives up after a while).</summary>
    public static void Settle(SimulatedPlayer p, BotHabits habits, Random random)
    {
        for (int round = 0; round < 40; round++)
        {
            IReadOnlyList<string> shown = p.ShownPopUps();
            if (shown.Count == 0)
            {
                return;
            }
            string top = shown[^1];
            if (top == PublicVariables.DIALOUGUE_UI_ELEMENET_NAME)
            {
                // A dialogue without buttons is an instruction: the tutorial it belongs to takes the next move.
                if (p.ReadDialogue())
                {
                    return;
                }
                continue;
            }
            if (p.IsAnimating(top))
            {
                p.StepUntil(() => !p.IsAnimating(top), 30);
                continue;
            }
            Answer(p, top, habits, random);
        }
    }

    private static void Answer(SimulatedPlayer p, string popUp, BotHabits habits, Random random)
    {
        switch (popUp)
        {
            case HouseAdvertisement.UI_ELEMENT_NAME:
                // The advertisement ends on its own when its countdown runs out.
                p.Idle(1);
                break;
            case PublicVariables.DOUBLE_IT_UI_ELEMENT_NAME:
                ImproveGift? gift = ImproveGift.SharedInstance;
                TapOr(p, habits.WatchesAds ? gift?.AdButton : First(gift?.NoUpgradeButtons), habits.WatchesAds ? "ImproveGift.AdButton" : "ImproveGift.NoUpgradeButtons[0]");
                break;
            case PublicVariables.WELCOME_BACK_UI_ELEMENT_NAME:
                ReturningPopUp? back = p.Scene.FindObjectOfType<ReturningPopUp>();
                bool doubled = habits.WatchesAds && back?.DoubleItButton is { IsUsable: true };
                TapOr(p, doubled ? back!.DoubleItButton : back?.CloseScreen, doubled ? "ReturningPopUp.DoubleItButton" : "ReturningPopUp.CloseScreen");
                break;
            case PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME:
                PrestigeManager? prestige = PrestigeManager.SharedInstance;
                TapOr(p, habits.Prestiges ? prestige?.PrestigeButton : First(prestige?.ClosePromptButtons), habits.Prestiges ? "PrestigeManager.PrestigeButton" : "PrestigeManager.ClosePromptButtons[0]");
                break;
            case PublicVariables.SPIN_THE_WHEEL_UI_ELEMENT_NAME:
                TapOr(p, SpinningWheel.SharedInstance?.SpinButton, "SpinningWheel.SpinButton");
                break;
            case PublicVariables.REWARD_POP_UP_UI_ELEMENT_NAME:
                TapOr(p, First(RewardPopUp.SharedInstance?._interactionButtons), "RewardPopUp._interactionButtons[0]");
                break;
            case PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME:
                ChooseCard(p, random);
                break;
            case PublicVariables.SHOP_UI_ELEMENT_NAME:
                TapOr(p, First(Shop_Items_Extras.SharedInstance?.CloseShopButtons), "Shop_Items_Extras.CloseShopButtons[0]");
                break;
            case PublicVariables.COLLECTION_UI_ELEMENT_NAME:
                TapOr(p, First(CollectionManager.Instance?.CloseButtons), "CollectionManager.CloseButtons[0]");
                break;
            default:
                p.Back();
                break;
        }
    }

    /// <summary>Holds one of the path choice's cards that can be chosen, picked at random, until the choice is taken.</summary>
    private static void ChooseCard(SimulatedPlayer p, Random random)
    {
        OptionScreenHelper? options = OptionScreenHelper.SharedInstance;
        bool top = random.Next(2) == 0;
        PrestigeOptionElement? first = top ? options?.TopOption : options?.BottomOption;
        if (first == null)
        {
            p.Back();
            return;
        }
        if (first.OptionCanvasGroup?.BlocksRaycasts != true)
        {
            top = !top;
        }
        p.Hold(top ? "OptionScreenHelper.TopOption" : "OptionScreenHelper.BottomOption", CardHoldFrames);
    }

    private static Button? First(Button[]? buttons) => buttons is { Length: > 0 } ? buttons[0] : null;

    /// <summary>Taps the button when it answers; otherwise lets a moment pass, or presses back when there is no such button.</summary>
    private static void TapOr(SimulatedPlayer p, Selectable? button, string target)
    {
        if (button == null)
        {
            p.Back();
        }
        else if (!p.TapIfUsable(button, target))
        {
            p.Idle(0.5);
        }
    }
}
