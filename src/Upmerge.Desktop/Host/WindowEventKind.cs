namespace Upmerge.Desktop.Host;

/// <summary>What a window event reports.</summary>
internal enum WindowEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Scroll,
    Key,
    Character,
    FullScreen,
    Quit,
    PointerLeft,
}
