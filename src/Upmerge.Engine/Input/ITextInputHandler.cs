namespace Upmerge.Engine.Input;

/// <summary>The focused text field: it receives typed characters and editing keys.</summary>
public interface ITextInputHandler
{
    void OnTextInput(char character);

    void OnEditKey(Key key);

    void OnFocusLost();
}
