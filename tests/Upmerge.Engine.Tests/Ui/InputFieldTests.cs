/*
 * Checks how an InputField takes focus, edits its text, obeys its limit and ends an edit, using
 * simulated taps and keys in a headless scene. xUnit builds the class anew for each test, so the
 * field starts empty and both event lists start clear. Type and Press put input into the scene and
 * then step the host, so the assertions after them see the handled result. A tap at (150, 30)
 * lands inside the 300 x 60 field and gives it focus.
 */
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    private readonly HeadlessHost _host = TestHosts.Create();
    private readonly InputField _field;
    private readonly Text _shown;
    private readonly Text _placeholder;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        GameObject go = _host.Scene.Box("name", 0, 0, 300, 60);
        _field = go.AddComponent<InputField>();
        _shown = _host.Scene.CreateObject("text", go.Transform).AddComponent<Text>();
        _placeholder = _host.Scene.CreateObject("placeholder", go.Transform).AddComponent<Text>();
        _field.TextComponent = _shown;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        // A second target well below the field, so that a tap at (50, 550) lands on something
        // else.
        _host.Scene.Box("elsewhere", 0, 500, 100, 100);
        _host.Step();
    }

    [Fact]
    public void Typing_reaches_the_field_only_once_a_tap_focused_it()
    {
        Type("no");
        Assert.Equal(string.Empty, _field.Content);

        _host.Tap(150, 30);
        // The tab leaves no trace: the content stops at "Sam" and no fourth change is heard.
        Type("Sam\t");

        Assert.True(_field.IsFocused);
        Assert.Equal("Sam", _field.Content);
        Assert.Equal("Sam", _shown.Content);
        Assert.Equal(["S", "Sa", "Sam"], _changes);
        Assert.False(_placeholder.Enabled);
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_the_placeholder_comes_back_when_empty()
    {
        _host.Tap(150, 30);
        Type("ab");

        Press(Key.Backspace);
        Press(Key.Backspace);
        // This third press meets an empty field and raises no change, so four changes are expected
        // from two letters and three presses.
        Press(Key.Backspace);

        Assert.Equal(string.Empty, _field.Content);
        Assert.Equal(["a", "ab", "a", ""], _changes);
        Assert.True(_placeholder.Enabled);
    }

    [Fact]
    public void Backspace_removes_a_whole_emoji_and_the_limit_never_splits_one()
    {
        _field.CharacterLimit = 4;
        _host.Tap(150, 30);

        // The emoji is two chars in UTF-16, so the content is three chars long and one Backspace
        // has to remove two of them.
        Type("a\U0001F600");
        Press(Key.Backspace);
        Assert.Equal("a", _field.Content);

        // After "abc" one char of the limit is left and the emoji needs two, so it is refused
        // whole. With "ab" it fits exactly: 2 + 2 = 4.
        Type("bc\U0001F600");
        Assert.Equal("abc", _field.Content);
        Press(Key.Backspace);
        Type("\U0001F600");

        Assert.Equal("ab\U0001F600", _field.Content);
        Assert.All(_changes, c => Assert.False(c.Length > 0 && char.IsHighSurrogate(c[^1]), "a change ended in half a character"));
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_a_longer_text_set_in_code()
    {
        _field.CharacterLimit = 3;
        _host.Tap(150, 30);

        Type("abcdef");
        Assert.Equal("abc", _field.Content);
        Assert.Equal(["a", "ab", "abc"], _changes);

        _field.Content = "wxyz";
        Assert.Equal("wxy", _field.Content);
    }

    [Fact]
    public void Enter_ends_the_edit_once_and_later_typing_is_ignored_until_the_next_tap()
    {
        _host.Tap(150, 30);
        Type("ok");

        Press(Key.Enter);
        // The first Enter already took the focus away, so this one must not add a second entry to
        // _ends.
        Press(Key.Enter);
        Type("zz");

        Assert.Equal(["ok"], _ends);
        Assert.False(_field.IsFocused);
        Assert.Equal("ok", _field.Content);

        _host.Tap(150, 30);
        Type("!");
        Assert.Equal("ok!", _field.Content);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        _host.Tap(150, 30);
        Type("hi");

        _host.Tap(50, 550);
        Type("more");

        Assert.Equal(["hi"], _ends);
        Assert.Equal("hi", _field.Content);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        _field.Interactable = false;

        _host.Tap(150, 30);
        Type("x");

        Assert.False(_field.IsFocused);
        Assert.Equal(string.Empty, _field.Content);
    }

    private void Type(string text)
    {
        // Walks UTF-16 units, so an emoji arrives as two separate calls, both before the step.
        foreach (char c in text)
        {
            _host.Scene.Input.Character(c);
        }
        _host.Step();
    }

    private void Press(Key key)
    {
        _host.Scene.Input.KeyPress(key);
        _host.Step();
    }
}
