namespace Upmerge.Engine.Input;

/// <summary>The keys the game reacts to. Back is the device's back key: Escape, or the mouse's back button.</summary>
public enum Key
{
    Back = 0,
    F12 = 1,
    T = 2,
    Y = 3,
    F11 = 4,
    Enter = 5,
    Backspace = 6,
    Delete = 7,
    Left = 8,
    Right = 9,
    Tab = 10,
    S = 11,
    B = 12,
    C = 13,
    Space = 14,

    /// <summary>Ctrl+S: save now.</summary>
    SaveNow = 15,

    /// <summary>F1 or "?": the card of keyboard shortcuts.</summary>
    Help = 16,
}
