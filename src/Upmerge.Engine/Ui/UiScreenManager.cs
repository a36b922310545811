/*
 * Shows and hides elements looked up by category and name, and answers the back key for pop-ups.
 * Show and Hide record the new state at once, in IsShown and the shown order, then either finish
 * on the spot or start Fade, which carries the look over the following frames and raises
 * VisibilityChanged at its end. While an element's fade runs, further Show and Hide calls for it
 * are dropped, not queued. Find answers from a cache and scans the scene again on a miss.
 */
using System.Collections;
using System.Numerics;
using Upmerge.Engine.Input;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// The screen manager: finds UI elements by category and name anywhere in the scene (shown or not),
/// fades and lifts them in and out over <see cref="AnimationTime"/>, and closes the latest pop-up
/// on the back key.
/// </summary>
public sealed class UiScreenManager : Component, IScreenManager, IKeyHandler
{
    public const float AnimationTime = 0.35f;
    public const string PopUpCategory = "Pop Up";

    private readonly Dictionary<(string Category, string Name), UiElement> _elements = new();
    private readonly List<UiElement> _shownOrder = new();
    private readonly List<UiElement> _scan = new();

    public void Show(string category, string name, bool animated = true)
    {
        UiElement? element = Find(category, name);
        if (element == null || element.IsAnimating)
        {
            return;
        }
        // Removing first keeps one entry per element and moves one shown again to the end, where
        // the back key looks first.
        _shownOrder.Remove(element);
        _shownOrder.Add(element);
        element.IsShown = true;
        element.GameObject.SetActive(true);
        element.Transform.SetAsLastSibling();
        CanvasGroup group = GroupOf(element);
        if (!animated || !IsActiveAndEnabled)
        {
            group.Alpha = 1f;
            group.BlocksRaycasts = true;
            element.Zoomed?.LocalScale = Vector2.One;
            element.VisibilityChanged.Invoke(true);
            return;
        }
        element.Transition = StartRoutine(Fade(element, group, true));
    }

    public void Hide(string category, string name, bool animated = true)
    {
        UiElement? element = Find(category, name);
        if (element == null || element.IsAnimating)
        {
            return;
        }
        _shownOrder.Remove(element);
        element.IsShown = false;
        // An element that is already inactive in the scene has nothing to fade, so it goes
        // straight to the hidden state.
        if (!animated || !IsActiveAndEnabled || !element.GameObject.ActiveInHierarchy)
        {
            element.GameObject.SetActive(false);
            element.VisibilityChanged.Invoke(false);
            return;
        }
        element.Transition = StartRoutine(Fade(element, GroupOf(element), false));
    }

    public bool IsShown(string category, string name) => Find(category, name)?.IsShown ?? false;

    public void GetShown(List<string> names)
    {
        for (int i = 0; i < _shownOrder.Count; i++)
        {
            names.Add(_shownOrder[i].ElementName);
        }
    }

    public bool OnKey(Key key)
    {
        if (key != Key.Back)
        {
            return false;
        }
        for (int i = _shownOrder.Count - 1; i >= 0; i--)
        {
            UiElement element = _shownOrder[i];
            if (element.Category != PopUpCategory || !element.ClosesOnBack || !element.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            // Hide takes an element off the list before fading it, so this one is still fading in.
            // The key is used up, or it would close the pop-up beneath.
            if (element.IsAnimating)
            {
                return true;
            }
            if (element.BackPressed.ListenerCount > 0)
            {
                element.BackPressed.Invoke();
            }
            else
            {
                Hide(element.Category, element.ElementName);
            }
            return true;
        }
        return false;
    }

    public UiElement? Find(string category, string name)
    {
        // A destroyed element can linger in the cache, so it counts as a miss and forces a scan.
        if (_elements.TryGetValue((category, name), out UiElement? known) && !known.IsDestroyed)
        {
            return known;
        }
        Rescan();
        if (_elements.TryGetValue((category, name), out UiElement? found))
        {
            return found;
        }
        PlatformLog.Warning("No UI element " + name + " in category " + category);
        return null;
    }

    private void Rescan()
    {
        _elements.Clear();
        IReadOnlyList<RectTransform> roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            _scan.Clear();
            roots[i].GameObject.GetComponentsInChildren(_scan, includeInactive: true);
            for (int j = 0; j < _scan.Count; j++)
            {
                // When two elements share a category and name, the one scanned last is kept.
                _elements[(_scan[j].Category, _scan[j].ElementName)] = _scan[j];
            }
        }
        _scan.Clear();
    }

    private static CanvasGroup GroupOf(UiElement element) =>
        element.GetComponent<CanvasGroup>() ?? element.GameObject.AddComponent<CanvasGroup>();

    private IEnumerator Fade(UiElement element, CanvasGroup group, bool show)
    {
        group.BlocksRaycasts = show;
        float elapsed = 0f;
        while (elapsed < AnimationTime)
        {
            float t = elapsed / AnimationTime;
            // Fast at first, then slowing: halfway through, t = 0.5 gives 0.75, so a showing
            // element has alpha 0.75 and scale 0.98, a hiding one 0.25 and 0.94.
            float eased = 1f - ((1f - t) * (1f - t));
            float visible = show ? eased : 1f - eased;
            group.Alpha = visible;
            float scale = 0.92f + (0.08f * visible);
            element.Zoomed?.LocalScale = new Vector2(scale, scale);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        group.Alpha = show ? 1f : 0f;
        element.Zoomed?.LocalScale = Vector2.One;
        if (!show)
        {
            element.GameObject.SetActive(false);
            // The object is inactive by now, so full alpha shows nothing and the group isn't left
            // transparent for the next activation.
            group.Alpha = 1f;
        }
        // Cleared before the listeners run, so one that shows or hides this element again isn't
        // turned away by IsAnimating.
        element.Transition = null;
        element.VisibilityChanged.Invoke(show);
    }
}
