using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Ui;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below it, and it can make
/// the subtree non-interactive or let the pointer pass through it. Nested groups combine unless a
/// group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>
    /// The object's group, as GetComponent finds it: read for every level above every widget in
    /// every frame, so the test is written for this sealed type (a generic one asks the runtime).
    /// </summary>
    private static CanvasGroup? On(GameObject go)
    {
        List<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && !group.IsDestroyed)
            {
                return group;
            }
        }
        return null;
    }

    /// <summary>The combined alpha of the groups over an object (itself included).</summary>
    public static float AlphaOf(GameObject go)
    {
        float alpha = 1f;
        for (RectTransform? t = go.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = On(t.GameObject);
            if (group != null && group.Enabled)
            {
                alpha *= group._alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>Whether the groups over an object let it be used.</summary>
    public static bool IsInteractable(GameObject go)
    {
        for (RectTransform? t = go.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = On(t.GameObject);
            if (group != null && group.Enabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Whether the groups over an object let the pointer hit it.</summary>
    public static bool BlocksRaycastsFor(GameObject go)
    {
        for (RectTransform? t = go.Transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = On(t.GameObject);
            if (group != null && group.Enabled)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }
}
