/*
 * Holds ListenerList to the behaviour of a C# multicast delegate. One test makes the same joins
 * and removals on both and compares what is heard; the other changes the list from inside a
 * running call. The listeners write to a local list, so its order is the order of the calls.
 */
using Upmerge.Engine.Platform;

namespace Upmerge.Engine.Tests.Platform;

/// <summary>The list behind the many-listener events answers as the delegate it stands in for.</summary>
public sealed class ListenerListTests
{
    [Fact]
    public void Listeners_are_called_in_joining_order_and_one_that_joined_twice_leaves_from_its_last_place()
    {
        var heard = new List<string>();
        Action a = () => heard.Add("a");
        Action b = () => heard.Add("b");
        var list = new ListenerList();
        Action? asDelegate = null;
        foreach (Action join in new[] { a, b, a })
        {
            list.Add(join);
            asDelegate += join;
        }
        // Of a, b, a the last a goes, so "ab" is heard; taking the first one out would give "ba".
        list.Remove(a);
        asDelegate -= a;
        list.Remove(() => heard.Add("never joined"));
        list.Add(null);
        list.Remove(null);

        list.Invoke();
        string byList = string.Concat(heard);
        heard.Clear();
        asDelegate!.Invoke();

        Assert.Equal("ab", byList);
        Assert.Equal(string.Concat(heard), byList);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void A_call_reaches_those_there_when_it_began_and_stops_at_one_that_throws()
    {
        var list = new ListenerList();
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        list.Add(() =>
        {
            heard.Add("first");
            list.Remove(second);
            list.Add(late);
        });
        list.Add(second);
        list.Add(() => throw new InvalidOperationException("boom"));
        list.Add(() => heard.Add("after the throw"));

        Assert.Throws<InvalidOperationException>(list.Invoke);

        Assert.Equal(["first", "second"], heard);
        // Five listeners joined, counting late, and second left during the call: four remain
        // although the call itself broke off.
        Assert.Equal(4, list.Count);
    }
}
