using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// A one-line text entry. A press on it takes the keyboard focus; typed characters are added at the
/// end (up to the character limit), Backspace removes the last one, Enter or losing focus ends the edit.
/// </summary>
public sealed class InputField : Selectable, ITextInputHandler, IPointerClickHandler
{
    private string _text = string.Empty;
    private char _pendingHighSurrogate;

    /// <summary>A text field keeps its place and size under the pointer; its focus shows where typing goes.</summary>
    public InputField() => ShowsFeedback = false;

    /// <summary>The text widget that shows what was typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEventOf<string> OnValueChanged { get; } = new();

    public UiEventOf<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Content
    {
        get => _text;
        set
        {
            string v = value ?? string.Empty;
            if (CharacterLimit > 0 && v.Length > CharacterLimit)
            {
                // Never keep half of a character that takes two UTF-16 units (an emoji).
                int keep = char.IsHighSurrogate(v[CharacterLimit - 1]) ? CharacterLimit - 1 : CharacterLimit;
                v = v[..keep];
            }
            if (v == _text)
            {
                return;
            }
            _text = v;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => IsFocused = IsUsable;

    public void OnTextInput(char character)
    {
        if (!IsFocused || !IsUsable || char.IsControl(character))
        {
            return;
        }
        // A character beyond 16 bits (an emoji) arrives as two halves: it is added whole or not at all.
        if (char.IsHighSurrogate(character))
        {
            _pendingHighSurrogate = character;
            return;
        }
        if (char.IsLowSurrogate(character))
        {
            if (_pendingHighSurrogate != default)
            {
                Content = _text + _pendingHighSurrogate + character;
            }
            _pendingHighSurrogate = default;
            return;
        }
        _pendingHighSurrogate = default;
        Content = _text + character;
    }

    public void OnEditKey(Key key)
    {
        if (!IsFocused)
        {
            return;
        }
        if (key == Key.Backspace && _text.Length > 0)
        {
            int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
            Content = _text[..^cut];
        }
        else if (key == Key.Enter)
        {
            OnFocusLost();
        }
    }

    public void OnFocusLost()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Awake() => Refresh();

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = _text;
        }
        if (Placeholder != null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
