using HRX.Util.Helpers;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Services;

/// <summary>
/// Base of the service objects: the first instance to register becomes <see cref="Instance"/> and
/// stays it; when none has registered yet, the loaded scene is searched for one.
/// </summary>
public abstract class HRXSingleton<T> : Component where T : HRXSingleton<T>
{
    private static T? _instance;
    private static Scene? _scene;

    /// <summary>The registered instance, found in the loaded scene when none registered yet.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance != null && (_instance.IsDestroyed || !ReferenceEquals(_instance.Scene, _scene)))
            {
                _instance = null;
            }
            if (_instance == null && _scene != null)
            {
                _instance = _scene.FindObjectOfType<T>();
            }
            return _instance;
        }
    }

    /// <summary>
    /// Registers the T on this object unless an instance is registered already; subclasses call it
    /// first. An object without its T stops here with the configuration error.
    /// </summary>
    protected override void Awake()
    {
        T own = ComponentHelpers.CheckComponentExists<T>(this);
        if (_scene == null || !ReferenceEquals(_scene, Scene) || _instance == null || _instance.IsDestroyed)
        {
            _scene = Scene;
            _instance = own;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
