using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Scene;

/// <summary>
/// Objects keep their activity in the hierarchy between changes, and an object without children
/// switched on or off makes only its own answer again: every answer read after any run of changes
/// must be what walking up the parents gives now.
/// </summary>
public sealed class ActivityTests
{
    private readonly HeadlessHost _host = TestHosts.Create();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_kept_answer_is_the_one_the_parents_give_now(int seed)
    {
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 25; i++)
        {
            RectTransform? parent = i < 2 ? null : objects[random.Next(objects.Count)].Transform;
            objects.Add(_host.Scene.CreateObject("object" + i, parent));
        }

        for (int round = 0; round < 400; round++)
        {
            GameObject changed = objects[random.Next(objects.Count)];
            if (random.Next(4) == 0)
            {
                GameObject onto = objects[random.Next(objects.Count)];
                if (!Hierarchy.IsAtOrBelow(onto, changed))
                {
                    changed.Transform.SetParent(onto.Transform);
                }
            }
            else
            {
                changed.SetActive(!changed.ActiveSelf);
            }
            // Only some are read, so that some answers are kept from before the change and some made after it.
            foreach (GameObject go in objects)
            {
                if (random.Next(2) == 0)
                {
                    Assert.True(WalkedActivity(go) == go.ActiveInHierarchy, $"round {round}: {go.Name}");
                }
            }
        }
    }

    private static bool WalkedActivity(GameObject go)
    {
        for (RectTransform? t = go.Transform; t != null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }
}
