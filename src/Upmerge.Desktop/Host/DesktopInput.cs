using System.Numerics;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Input;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Hands the window's queued input to the scene at the start of a frame, every press and release in
/// the order they happened and with the position each had, in design units; a press and release
/// within one frame make a click. Runs of pointer moves shrink to the last one before the next other
/// event (a fast mouse reports hundreds a second; only where the pointer was matters).
/// </summary>
internal sealed class DesktopInput
{
    private readonly WindowEventQueue _queue;
    private Vector2 _pointer;
    private bool _pressed;

    public DesktopInput(WindowEventQueue queue) => _queue = queue;

    /// <summary>F11 was pressed since the last frame (the host toggles full screen).</summary>
    public bool FullScreenRequested { get; private set; }

    /// <summary>Ctrl+Q was pressed since the last frame (the host quits, which saves).</summary>
    public bool QuitRequested { get; private set; }

    public void Deliver(EventSystem input, Letterbox box)
    {
        FullScreenRequested = false;
        QuitRequested = false;
        while (_queue.TryTake(out WindowEvent e))
        {
            switch (e.Kind)
            {
                case WindowEventKind.PointerMove:
                    _pointer = box.ToDesign(new Vector2(e.X, e.Y));
                    if (!(_queue.TryPeek(out WindowEvent next) && next.Kind == WindowEventKind.PointerMove))
                    {
                        input.PointerMove(_pointer);
                    }
                    break;
                case WindowEventKind.PointerDown:
                    _pointer = box.ToDesign(new Vector2(e.X, e.Y));
                    _pressed = true;
                    input.PointerMove(_pointer);
                    input.PointerDown(_pointer);
                    break;
                case WindowEventKind.PointerUp:
                    _pointer = box.ToDesign(new Vector2(e.X, e.Y));
                    _pressed = false;
                    input.PointerUp(_pointer);
                    break;
                case WindowEventKind.PointerLeft:
                    // Nothing is under a pointer that has left the window (a held press keeps its drag).
                    if (!_pressed)
                    {
                        input.PointerMove(new Vector2(-10000f, -10000f));
                    }
                    break;
                case WindowEventKind.Scroll:
                    input.Scroll(_pointer, e.Scroll);
                    break;
                case WindowEventKind.Key:
                    input.KeyPress(e.Key);
                    break;
                case WindowEventKind.Character:
                    input.Character(e.Character);
                    break;
                case WindowEventKind.FullScreen:
                    FullScreenRequested = true;
                    break;
                case WindowEventKind.Quit:
                    QuitRequested = true;
                    break;
            }
        }
    }
}
