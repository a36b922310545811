using Microsoft.Xna.Framework.Input;
using Upmerge.Desktop.Rendering;
using Upmerge.Engine.Input;
using EngineKey = Upmerge.Engine.Input.Key;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Upmerge.Desktop.Host;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands the scene plain pointer and key data, in
/// design units: the left button is the finger, the wheel scrolls, Escape and the mouse's back
/// button are the back key.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (XnaKeys Xna, EngineKey Key)[] KeyMap =
    {
        (XnaKeys.Escape, EngineKey.Back), (XnaKeys.F12, EngineKey.F12), (XnaKeys.T, EngineKey.T), (XnaKeys.Y, EngineKey.Y),
        (XnaKeys.Enter, EngineKey.Enter), (XnaKeys.Back, EngineKey.Backspace), (XnaKeys.Delete, EngineKey.Delete),
        (XnaKeys.Left, EngineKey.Left), (XnaKeys.Right, EngineKey.Right), (XnaKeys.Tab, EngineKey.Tab),
    };

    private MouseState _lastMouse;
    private KeyboardState _lastKeys;
    private bool _first = true;

    /// <summary>True when F11 was pressed this frame (the host toggles full screen).</summary>
    public bool FullScreenRequested { get; private set; }

    public void Poll(EventSystem input, Letterbox box, bool focused)
    {
        MouseState mouse = Mouse.GetState();
        KeyboardState keys = Keyboard.GetState();
        FullScreenRequested = false;
        if (_first)
        {
            _lastMouse = mouse;
            _lastKeys = keys;
            _first = false;
            return;
        }
        if (focused)
        {
            var position = box.ToDesign(new System.Numerics.Vector2(mouse.X, mouse.Y));
            bool down = mouse.LeftButton == ButtonState.Pressed;
            bool wasDown = _lastMouse.LeftButton == ButtonState.Pressed;
            if (down && !wasDown)
            {
                input.PointerDown(position);
            }
            else if (!down && wasDown)
            {
                input.PointerUp(position);
            }
            else if (mouse.X != _lastMouse.X || mouse.Y != _lastMouse.Y)
            {
                input.PointerMove(position);
            }
            int wheel = mouse.ScrollWheelValue - _lastMouse.ScrollWheelValue;
            if (wheel != 0)
            {
                input.Scroll(position, wheel / 120f);
            }
            if (mouse.XButton1 == ButtonState.Pressed && _lastMouse.XButton1 != ButtonState.Pressed)
            {
                input.KeyPress(EngineKey.Back);
            }
            for (int i = 0; i < KeyMap.Length; i++)
            {
                if (keys.IsKeyDown(KeyMap[i].Xna) && !_lastKeys.IsKeyDown(KeyMap[i].Xna))
                {
                    input.KeyPress(KeyMap[i].Key);
                }
            }
            FullScreenRequested = keys.IsKeyDown(XnaKeys.F11) && !_lastKeys.IsKeyDown(XnaKeys.F11);
        }
        _lastMouse = mouse;
        _lastKeys = keys;
    }
}
