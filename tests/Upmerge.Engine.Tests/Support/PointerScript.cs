using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Support;

/// <summary>Pointer gestures fed to a headless host, one frame per step, as the window would send them.</summary>
public static class PointerScript
{
    public static void Press(this HeadlessHost host, float x, float y)
    {
        host.Scene.Input.PointerDown(new Vector2(x, y));
        host.Step();
    }

    public static void MoveTo(this HeadlessHost host, float x, float y)
    {
        host.Scene.Input.PointerMove(new Vector2(x, y));
        host.Step();
    }

    public static void Release(this HeadlessHost host, float x, float y)
    {
        host.Scene.Input.PointerUp(new Vector2(x, y));
        host.Step();
    }

    public static void Tap(this HeadlessHost host, float x, float y)
    {
        host.Scene.Input.PointerDown(new Vector2(x, y));
        host.Scene.Input.PointerUp(new Vector2(x, y));
        host.Step();
    }

    /// <summary>An object with an image that catches the pointer, placed at (x, y) inside its parent.</summary>
    public static GameObject Box(this Engine.Scene.Scene scene, string name, float x, float y, float width, float height, RectTransform? parent = null)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.SetRect(x, y, width, height);
        go.AddComponent<Image>();
        return go;
    }
}
