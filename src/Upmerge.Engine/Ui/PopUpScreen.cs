using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// The show/hide state of a pop-up, kept in one place. <see cref="State"/> is Visible or Hidden;
/// <see cref="Show"/>, <see cref="Hide"/> and <see cref="ToggleVisibility"/> change it, and a request
/// for the state it is already in does nothing. Each change runs <see cref="PopIn"/> or
/// <see cref="PopOut"/> (by default the <see cref="Screen"/> element's fade through the screen
/// manager) and then raises <see cref="StateChanged"/>.
/// <para>
/// The screen manager ignores a request while the element still fades from an earlier one, so the
/// pop-up keeps the fade it asked for and starts it when that fade ends: a hide while showing ends
/// hidden, a show while hiding ends shown. When something else shows or hides the element (another
/// screen, the back key, a plain close button), the state follows it and the event is raised, without
/// <see cref="PopIn"/> or <see cref="PopOut"/>, whose transition has already run.
/// </para>
/// </summary>
public abstract class PopUpScreen : Component
{
    private bool _isShown;
    private bool? _waitingFade;
    private bool _waitingAnimated = true;
    private bool _atOnce;

    public Visibility State => _isShown ? Visibility.Visible : Visibility.Hidden;

    public bool IsShown => _isShown;

    /// <summary>Raised after each change of <see cref="State"/>, once its <see cref="PopIn"/> or <see cref="PopOut"/> has run.</summary>
    public UiEventOf<Visibility> StateChanged { get; } = new();

    /// <summary>The element the screen manager fades in and out; null for a pop-up whose transition is all its own.</summary>
    protected abstract UiElement? Screen { get; }

    public void Show() => Change(true);

    public void Hide() => Change(false);

    /// <summary>Hides without the fade: another screen takes the pop-up's place at once.</summary>
    public void HideAtOnce()
    {
        _atOnce = true;
        try
        {
            Change(false);
        }
        finally
        {
            _atOnce = false;
        }
    }

    public void ToggleVisibility()
    {
        FollowScreen();
        Change(!_isShown);
    }

    /// <summary>The transition to Visible: fades the element in.</summary>
    protected virtual void PopIn() => FadeScreen(true);

    /// <summary>The transition to Hidden: fades the element out (at once from <see cref="HideAtOnce"/>).</summary>
    protected virtual void PopOut() => FadeScreen(false);

    /// <summary>Shows or hides the element; while it still fades from an earlier request, this one waits for that fade's end.</summary>
    protected void FadeScreen(bool shown)
    {
        if (Screen is not { } screen)
        {
            return;
        }
        if (screen.IsAnimating)
        {
            _waitingFade = shown;
            _waitingAnimated = !_atOnce;
            return;
        }
        _waitingFade = null;
        Fade(screen, shown, !_atOnce);
    }

    protected sealed override void ListenWhileEnabled(Listeners listeners)
    {
        listeners.On(Screen?.VisibilityChanged, OnScreenVisibilityChanged);
        ListenToWidgets(listeners);
    }

    /// <summary>Declares the pop-up's own listener pairs, as <see cref="Component.ListenWhileEnabled"/> does for other components.</summary>
    protected virtual void ListenToWidgets(Listeners listeners)
    {
    }

    private void Change(bool shown)
    {
        FollowScreen();
        if (_isShown == shown)
        {
            return;
        }
        _isShown = shown;
        if (shown)
        {
            PopIn();
        }
        else
        {
            PopOut();
        }
        StateChanged.Invoke(State);
    }

    private void Fade(UiElement screen, bool shown, bool animated)
    {
        IScreenManager? screens = Scene.Services.TryGet<IScreenManager>();
        if (shown)
        {
            screens?.Show(screen.Category, screen.ElementName, animated);
        }
        else
        {
            screens?.Hide(screen.Category, screen.ElementName, animated);
        }
    }

    private void OnScreenVisibilityChanged(bool visible)
    {
        if (_waitingFade is { } wanted)
        {
            _waitingFade = null;
            if (wanted != visible && Screen is { } screen)
            {
                Fade(screen, wanted, _waitingAnimated);
            }
            return;
        }
        FollowScreen();
    }

    /// <summary>The element was shown or hidden by something else: the state becomes what the element is.</summary>
    private void FollowScreen()
    {
        if (_waitingFade != null || Screen is not { } screen || screen.IsShown == _isShown || Scene.Services.TryGet<IScreenManager>() == null)
        {
            return;
        }
        _isShown = screen.IsShown;
        StateChanged.Invoke(State);
    }
}
