using Upmerge.Engine.Scene;

namespace Upmerge.Engine.Tests.Support;

public static class Hierarchy
{
    /// <summary>Whether the object is the top itself or below it (a move under it would make a loop).</summary>
    public static bool IsAtOrBelow(GameObject go, GameObject top)
    {
        for (RectTransform? t = go.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, top))
            {
                return true;
            }
        }
        return false;
    }
}
