using Upmerge.Engine.Geometry;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Prestige;

/// <summary>
/// One card of the option screen: the item's picture, name, owner and description, and a button
/// that confirms the choice when held until its bar is full. Holding one card dims the other; a
/// card whose path is used up shows the locked message and stays dimmed.
/// </summary>
public sealed class PrestigeOptionElement : Component
{
    public const float MAX_DIM_VALUE = 0.5f;
    public const float MIN_DIM_VALUE = 0.25f;
    public const float CONFIRM_SELECTION_BAR_FILL_RATE_VALUE = 0.03f;
    public const string PRESTIGE_ITEM_PATH_LOCKED_KEY = "PRESTIGE_ITEM_PATH_LOCKED_KEY";
    public const string PRESTIGE_ITEM_END_OF_PATH_KEY = "PRESTIGE_ITEM_END_OF_PATH_KEY";

    private bool _held;
    private bool _confirmed;
    private Color _dimColour = new(MAX_DIM_VALUE, MAX_DIM_VALUE, MAX_DIM_VALUE, 1f);

    public PrestigeOptionElement? OtherPrestigeElement { get; set; }

    /// <summary>True for the top (left) card.</summary>
    public bool IsTopChoice { get; set; }

    /// <summary>Its flag for blocking input makes the card tappable (set) or not (cleared).</summary>
    public CanvasGroup? OptionCanvasGroup { get; set; }

    public Button? OptionButton { get; set; }

    public Slider? ConfirmSelectionBar { get; set; }

    public Image? ItemImage { get; set; }

    public Text? ItemNameText { get; set; }

    public Text? ItemOwnerText { get; set; }

    public Text? ItemDescriptionText { get; set; }

    public Color ItemOwnerDefaultTextColour { get; set; } = Color.White;

    public Color ItemOwnerDisabledTextColour { get; set; } = Color.White;

    /// <summary>The marker of an item never discovered.</summary>
    public GameObject? NewPathImage { get; set; }

    public Text? ItemPathLockedText { get; set; }

    public Image[] ImagesToDim { get; set; } = [];

    /// <summary>Dimming progress from 0; may pass 1 and is clamped where it is used.</summary>
    public float DimValuePercent { get; set; }

    /// <summary>The card shows its locked state; its dimming is frozen.</summary>
    public bool IsPathLocked { get; set; }

    /// <summary>The tint of the dimmed pictures, (0.5, 0.5, v) with v from 0.5 (bright) down to 0.25.</summary>
    public Color DimColour => _dimColour;

    public void RefreshVisuals(ScriptableItem item)
    {
        _confirmed = false;
        DimOption(true);
        ShowPathLockedMessage(false, item.Tier);
        ConfirmSelectionBar?.SetValueWithoutNotify(0f);
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        if (ItemImage != null)
        {
            ItemImage.Sprite = item.Artwork;
        }
        if (text != null)
        {
            ItemNameText?.SetContent(text.Translate(item.NAME_KEY));
            ItemOwnerText?.SetContent(text.Translate(item.OwnerKey));
            ItemDescriptionText?.SetContent(text.Translate(item.DESCRIPTION_KEY));
        }
        NewPathImage?.SetActive(GameManager.SharedInstance is { } gm && !gm.HasDiscoveredItem(item.Index));
    }

    public void ShowPathLockedMessage(bool show, ItemTier itemTier)
    {
        if (ItemPathLockedText != null)
        {
            string key = itemTier == PublicVariables.END_GAME_VALUE ? PRESTIGE_ITEM_END_OF_PATH_KEY : PRESTIGE_ITEM_PATH_LOCKED_KEY;
            if (Scene.Services.TryGet<ILocalization>() is { } text)
            {
                ItemPathLockedText.Content = text.Translate(key);
            }
            ItemPathLockedText.GameObject.SetActive(show);
        }
        if (!show)
        {
            SetOwnerColour(ItemOwnerDefaultTextColour);
            return;
        }
        DimValuePercent = 1f;
        DimOption(false);
        SetOwnerColour(ItemOwnerDisabledTextColour);
        IsPathLocked = true;
    }

    public void DimOption(bool reset)
    {
        if (IsPathLocked)
        {
            return;
        }
        DimValuePercent += CONFIRM_SELECTION_BAR_FILL_RATE_VALUE;
        float t = Math.Clamp(DimValuePercent, 0f, 1f);
        float v = reset ? MAX_DIM_VALUE : MAX_DIM_VALUE + ((MIN_DIM_VALUE - MAX_DIM_VALUE) * t);
        SetOwnerColour(reset ? ItemOwnerDefaultTextColour : Color.Lerp(ItemOwnerDefaultTextColour, ItemOwnerDisabledTextColour, t));
        SetDimColour(MAX_DIM_VALUE, MAX_DIM_VALUE, v);
    }

    public void UpdateSelectionBar(float value)
    {
        if (ConfirmSelectionBar == null)
        {
            return;
        }
        ConfirmSelectionBar.Value += value;
        if (ConfirmSelectionBar.Value < 1f || _confirmed)
        {
            return;
        }
        _confirmed = true;
        Scene.Services.TryGet<IScreenManager>()?.Hide(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME);
        ToggleButtonInteraction(false);
        if (OtherPrestigeElement != null)
        {
            OtherPrestigeElement.IsPathLocked = false;
        }
        if (PrestigeManager.SharedInstance is { } prestige)
        {
            if (IsTopChoice)
            {
                prestige.LeftChoice();
            }
            else
            {
                prestige.RightChoice();
            }
        }
    }

    /// <summary>The card's button was pressed (true) or released (false).</summary>
    public void ToggleButtonInteraction(bool interactive)
    {
        _held = interactive;
        if (OtherPrestigeElement == null)
        {
            return;
        }
        if (OtherPrestigeElement.OptionButton != null)
        {
            OtherPrestigeElement.OptionButton.Interactable = !interactive;
        }
        OtherPrestigeElement.DimOption(!interactive);
        if (!interactive)
        {
            OtherPrestigeElement.DimValuePercent = 0f;
        }
    }

    /// <summary>Sets the dim colour to (r, g, b, 1) and tints the pictures by it.</summary>
    public void SetDimColour(float r, float g, float b)
    {
        _dimColour = new Color(r, g, b, 1f);
        // The tint reads the colour as a share of the bright value: 0.5 leaves a picture as it is, 0.25 halves it.
        float brightness = b / MAX_DIM_VALUE;
        var tint = new Color(brightness, brightness, brightness, 1f);
        for (int i = 0; i < ImagesToDim.Length; i++)
        {
            ImagesToDim[i].Color = tint;
        }
    }

    protected override void LateUpdate()
    {
        bool pressed = OptionButton is { IsPressed: true } && !_confirmed;
        if (pressed != _held)
        {
            ToggleButtonInteraction(pressed);
        }
        if (_held)
        {
            UpdateSelectionBar(CONFIRM_SELECTION_BAR_FILL_RATE_VALUE);
            OtherPrestigeElement?.DimOption(false);
        }
        else
        {
            UpdateSelectionBar(-CONFIRM_SELECTION_BAR_FILL_RATE_VALUE);
        }
    }

    private void SetOwnerColour(Color colour)
    {
        if (ItemOwnerText != null)
        {
            ItemOwnerText.Color = colour;
        }
    }
}
