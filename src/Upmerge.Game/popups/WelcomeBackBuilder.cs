/*
 * Builds the welcome-back card and hands its working parts to a ReturningPopUp added to the layer.
 * That component later writes the amount, the time away and the cap, moves the shine and answers
 * the buttons, so those three lines get no translation key here.
 */
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>The welcome-back card: the money bag with a drifting shine, the amount, how long the player was away and any cap on the earnings, "Double it" for an advertisement and "Collect".</summary>
public static class WelcomeBackBuilder
{
    private const float Height = 800f;

    public static void Build(Scene scene, RectTransform layer)
    {
        GameObject card = PopupBuilder.Card(scene, layer, PublicVariables.WELCOME_BACK_UI_ELEMENT_NAME, "WELCOME_BACK_TITLE", Height, out UiElement element);
        ReturningPopUp screen = layer.GameObject.AddComponent<ReturningPopUp>();
        screen.Element = element;
        PopupBuilder.Line(scene, card, "While you were away", 100f, 60f, 30f, Palette.TextDark, "WELCOME_BACK_TEXT");

        // The shine drifts over the money bag, clipped to the bag's round window.
        GameObject window = Widgets.Node(scene, "BagWindow", card.Transform, (PopupBuilder.CardWidth - 190f) / 2f, 160f, 190f, 190f);
        // The corner radius of 95 is half the window's 190, which makes the panel a circle.
        Widgets.Panel(window, new Color(1f, 0.92f, 0.55f, 0.55f), 95f, new Color(1f, 0.8f, 0.35f, 0.25f));
        window.AddComponent<RectMask>();
        GameObject bag = Widgets.Node(scene, "Coins", window.Transform, 25f, 25f, 140f, 140f);
        Widgets.Picture(bag, "twemoji/money_bag");
        screen.MyAnim = bag.AddComponent<Animator>();
        screen.MyAnim.AddState(Motion.Idle(), isDefault: true);
        // The state must carry the name that ReturningPopUp plays when the card opens; until then
        // the default idle state holds the bag.
        screen.MyAnim.AddState(Motion.Pop(ReturningPopUp.BagPopState, 0.4f));
        screen.MoneyBag = bag.Transform;
        // Before its tilt the shine runs from y -40 to 220, past both edges of the 190-high
        // window, so its ends are clipped.
        GameObject shine = Widgets.Node(scene, "ReflectionImage", window.Transform, 150f, -40f, 60f, 260f);
        shine.Transform.LocalRotation = 25f;
        Widgets.Panel(shine, new Color(1f, 1f, 1f, 0.45f), 30f, new Color(1f, 1f, 1f, 0.05f));
        screen.ReflectionImage = shine;

        screen.ReturningText = PopupBuilder.Line(scene, card, "ReturningText", 362f, 90f, 64f, Palette.Gold);
        screen.ReturningText.GameObject.AddComponent<Outline>().EffectColor = Palette.Outline;

        screen.AwayText = PopupBuilder.Line(scene, card, "AwayText", 458f, 44f, 28f, Palette.TextDark);
        screen.CapText = PopupBuilder.Line(scene, card, "CapText", 502f, 44f, 26f, Palette.Warning);

        // Measured from the card's bottom edge: 800 - 250 puts the button at y 550, just 4 below
        // the cap line, which ends at 502 + 44 = 546. A lower card height would push the two
        // together.
        GameObject twice = Widgets.Node(scene, "DoubleItButton", card.Transform, (PopupBuilder.CardWidth - 360f) / 2f, Height - 250f, 360f, 96f);
        screen.DoubleItButton = Widgets.Button(twice, Widgets.Panel(twice, Palette.Gold, 48f, Color.FromBytes(0xE8, 0x9B, 0x12)));
        Widgets.Picture(Widgets.Node(scene, "AdIcon", twice.Transform, 26f, 18f, 60f, 60f), "twemoji/television");
        Widgets.Term(Widgets.Node(scene, "Label", twice.Transform, 80f, 4f, 260f, 86f), "WELCOME_BACK_DOUBLE", 40f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        // Stays off until RefreshDoubleButtonStatus finds a doubling advertisement ready and the
        // boost tutorial done; it checks on opening and at each LateUpdate while the card is
        // shown.
        twice.SetActive(false);
        screen.CloseScreen = PopupBuilder.PrimaryButton(scene, card, "WELCOME_BACK_COLLECT");
    }
}
