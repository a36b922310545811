using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tutorials;

namespace Upmerge.Game.Ui;

/// <summary>
/// The keyboard's shortcuts for the main actions: S the shop, B the collection book, C the clicker,
/// Space the button under the pointer, Ctrl+S saves now, F1 or "?" shows the card that lists them
/// all. A letter does nothing while a text field is being typed in, and the board's shortcuts wait
/// while a pop-up is open; each one does exactly what a tap on its button would, only when that
/// button could be tapped.
/// </summary>
public sealed class KeyboardShortcuts : Component, IKeyHandler
{
    public const string UI_ELEMENT_NAME = "Shortcuts";
    public const string SAVED_LOG = "Saved by the keyboard shortcut.";

    private readonly List<string> _shown = [];

    public static KeyboardShortcuts? SharedInstance { get; private set; }

    /// <summary>The card listing the shortcuts.</summary>
    public UiElement? Card { get; set; }

    public Button? CloseButton { get; set; }

    public bool OnKey(Key key)
    {
        if (Scene.Input.Focused != null)
        {
            return false;
        }
        switch (key)
        {
            case Key.Help:
                ShowCard(!IsCardShown);
                return true;
            case Key.SaveNow:
                HRX.Log.HRXDebug.Log(JsonScript.SharedInstance?.SaveToDisk() is { Length: > 0 } ? SAVED_LOG : "Nothing to save yet.");
                return true;
            case Key.S:
                return NoPopUp() && Press(LowerStatusScript.SharedInstance?.ShopButton);
            case Key.C:
                return NoPopUp() && Press(ClickerScript.sharedInstance?.ClassicClickerButton);
            case Key.B:
                return NoPopUp() && OpenBook();
            case Key.Space:
                return Press(Scene.Input.Pointer.PointerEnter is { } under ? EventSystem.FindHandler<Button>(under)?.GetComponent<Button>() : null);
            default:
                return false;
        }
    }

    public bool IsCardShown => Screens?.IsShown(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, UI_ELEMENT_NAME) ?? false;

    public void ShowCard(bool show)
    {
        if (show)
        {
            Screens?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, UI_ELEMENT_NAME);
        }
        else
        {
            Screens?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, UI_ELEMENT_NAME);
        }
    }

    private IScreenManager? Screens => Scene.Services.TryGet<IScreenManager>();

    protected override void Awake() => SharedInstance = this;

    protected override void ListenWhileEnabled(Listeners listeners) => listeners
        .On(CloseButton?.OnClick, CloseCard)
        .On(Card?.BackPressed, CloseCard);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private void CloseCard() => ShowCard(false);

    private bool NoPopUp()
    {
        _shown.Clear();
        Screens?.GetShown(_shown);
        return _shown.Count == 0 && !(CollectionManager.Instance?.IsShown ?? false) && !(LowerExtrasMenu.SharedInstance?.IsShown ?? false);
    }

    /// <summary>The book opens as from the extras menu, once its tutorial has made it reachable there.</summary>
    private static bool OpenBook()
    {
        if (!Tutorial.HasFinishedCollectionBookTutorial || LowerStatusScript.SharedInstance?.ExtrasMenuButton is not { IsUsable: true })
        {
            return false;
        }
        LowerExtrasMenu.SharedInstance?.OpenCollectionScreen();
        return true;
    }

    private static bool Press(Button? button)
    {
        if (button is not { IsUsable: true })
        {
            return false;
        }
        button.OnClick.Invoke();
        return true;
    }
}
