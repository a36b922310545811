using Upmerge.Engine.Hosting;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Scene;

/// <summary>
/// Objects keep their activity in the hierarchy between changes, made again at each switch, move
/// and destruction for the objects it touches: every answer read after any run of changes must be
/// what walking up the parents gives now.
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
            if (round % 40 == 39)
            {
                // A destroyed object and those below it are active nowhere; new ones take their places.
                List<GameObject> gone = objects.FindAll(go => Hierarchy.IsAtOrBelow(go, changed));
                Engine.Scene.Scene.Destroy(changed);
                _host.Scene.Flush();
                Assert.All(gone, go => Assert.False(go.ActiveInHierarchy, go.Name));
                objects.RemoveAll(gone.Contains);
                while (objects.Count < 25)
                {
                    RectTransform? parent = objects.Count < 2 || random.Next(5) == 0 ? null : objects[random.Next(objects.Count)].Transform;
                    objects.Add(_host.Scene.CreateObject("object" + round + "-" + objects.Count, parent));
                }
            }
            else if (random.Next(4) == 0)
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
