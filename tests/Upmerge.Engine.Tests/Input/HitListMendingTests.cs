/*
 * Compares two ways of finding the object under a point: the hit list the scene keeps and mends,
 * and a new list built for each check. The test builds a random tree of boxes, then repeats rounds
 * of random changes, each followed by a comparison over a grid of points. Everything is drawn from
 * one seeded Random, so a failing round can be repeated exactly, as long as the order of the draws
 * stays the same.
 */
using System.Numerics;
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Input;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Input;

/// <summary>
/// The scene's hit list mends the subtrees that changed instead of building itself again: after any
/// run of changes it must hit what a list built afresh from the whole hierarchy hits, at every point.
/// </summary>
public sealed class HitListMendingTests
{
    private readonly HeadlessHost _host = TestHosts.Create();

    private Engine.Scene.Scene Scene => _host.Scene;

    /// <summary>
    /// With at most one change between checks, each kind of mending is tested by itself; with up to
    /// 12, several changes pile up before the list is next asked.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 12)]
    public void After_random_changes_the_kept_list_hits_what_a_new_one_hits(int seed, int maxChangesBetweenHits)
    {
        var random = new Random(seed);
        List<GameObject> boxes = BuildTree(random);
        Scene.Flush();
        // Compares before any change, which also makes the scene build the list that later rounds
        // must mend.
        AssertSameHits(0);

        for (int round = 1; round <= 250; round++)
        {
            // The upper bound of Next is exclusive, so the + 1 makes the maximum itself possible.
            int changes = random.Next(1, maxChangesBetweenHits + 1);
            for (int c = 0; c < changes; c++)
            {
                Change(random, boxes);
            }
            AssertSameHits(round);
        }
    }

    /// <summary>Three trees of nested boxes over one another, some clipped, some on their own layers, some not catching the pointer.</summary>
    private List<GameObject> BuildTree(Random random)
    {
        var boxes = new List<GameObject>();
        for (int i = 0; i < 30; i++)
        {
            // The first three boxes are roots. Each later one hangs below a box already made, so
            // the tree cannot contain a loop.
            RectTransform? parent = i < 3 ? null : boxes[random.Next(boxes.Count)].Transform;
            GameObject box = Scene.Box("box" + i, random.Next(0, 150), random.Next(0, 150), random.Next(40, 200), random.Next(40, 200), parent);
            if (random.Next(3) == 0)
            {
                box.AddComponent<RectMask>();
            }
            if (random.Next(5) == 0)
            {
                Canvas canvas = box.AddComponent<Canvas>();
                canvas.OverrideSorting = random.Next(2) == 0;
                canvas.SortingOrder = random.Next(-1, 3);
            }
            box.GetComponent<Image>()!.RaycastTarget = random.Next(4) != 0;
            boxes.Add(box);
        }
        return boxes;
    }

    /// <summary>
    /// Makes one random change of a kind that can alter what is hit: active state, parent, sibling
    /// order, raycast target, enabled image, canvas sorting or mask. Some draws change nothing,
    /// such as a canvas change on a box that has none.
    /// </summary>
    private static void Change(Random random, List<GameObject> boxes)
    {
        GameObject box = boxes[random.Next(boxes.Count)];
        switch (random.Next(8))
        {
            case 0:
            case 1:
                box.SetActive(!box.ActiveSelf);
                break;
            case 2:
                GameObject onto = boxes[random.Next(boxes.Count)];
                // A box must not be moved below itself or one of its own descendants, as that
                // would close a loop in the hierarchy.
                if (!Hierarchy.IsAtOrBelow(onto, box))
                {
                    // One move in ten makes the box a root instead.
                    box.Transform.SetParent(random.Next(10) == 0 ? null : onto.Transform);
                }
                break;
            case 3:
                box.Transform.SetSiblingIndex(random.Next(4));
                break;
            case 4:
                Image image = box.GetComponent<Image>()!;
                image.RaycastTarget = !image.RaycastTarget;
                break;
            case 5:
                box.GetComponent<Image>()!.Enabled ^= true;
                break;
            case 6:
                if (box.GetComponent<Canvas>() is { } canvas)
                {
                    canvas.SortingOrder = random.Next(-1, 3);
                    canvas.OverrideSorting = random.Next(2) == 0;
                }
                break;
            default:
                if (box.GetComponent<RectMask>() is { } mask)
                {
                    mask.Enabled ^= true;
                }
                break;
        }
    }

    private void AssertSameHits(int round)
    {
        // Holds nothing from earlier rounds, so its answers come from the hierarchy as it is now.
        // It can serve the whole grid because nothing changes between the points.
        var fresh = new HitList();
        // Both axes run from 5 to 350 in steps of 15, giving 24 × 24 = 576 points a round.
        for (int x = 5; x < 360; x += 15)
        {
            for (int y = 5; y < 360; y += 15)
            {
                var point = new Vector2(x, y);
                GameObject? expected = fresh.Hit(Scene, point);
                GameObject? kept = Scene.Input.Raycast(point);
                // Both must name the very same object, or both find nothing; the message gives the
                // round and the point.
                Assert.True(ReferenceEquals(expected, kept), $"round {round} at ({x}, {y}): expected {expected?.Name ?? "nothing"}, hit {kept?.Name ?? "nothing"}");
            }
        }
    }
}
