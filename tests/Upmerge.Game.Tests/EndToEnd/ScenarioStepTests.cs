/*
 * Runs a three-step scenario whose middle step throws, and checks that the wrapper exception
 * carries the step's name and the cause's message, keeps the cause as its inner exception, and
 * leaves the third step unrun.
 */
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.EndToEnd;

/// <summary>A long scenario's failure names its step, and the steps after it do not run.</summary>
public sealed class ScenarioStepTests
{
    [Fact]
    public void A_failing_step_is_named_with_its_cause_and_stops_the_scenario()
    {
        var ran = new List<string>();

        StepFailedException failure = Assert.Throws<StepFailedException>(() => Scenario.Run(
            ("first", () => ran.Add("first")),
            ("merge the fish pens", () => throw new InvalidOperationException("no piece on tile 8")),
            ("last", () => ran.Add("last"))));

        Assert.Equal("Step \"merge the fish pens\" failed: no piece on tile 8", failure.Message);
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Equal(["first"], ran);
    }
}
