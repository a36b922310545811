namespace Upmerge.Engine.Input;

/// <summary>A component that hears key presses; the scene's key listeners are called newest first, so the latest screen hears the back key before the ones under it.</summary>
public interface IKeyHandler
{
    /// <summary>Returns true when the key was used and later listeners should not get it.</summary>
    bool OnKey(Key key);
}
