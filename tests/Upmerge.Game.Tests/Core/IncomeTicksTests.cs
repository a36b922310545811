using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

/// <summary>A frame's income ticks, counted by rounds, are those of adding its steps one by one.</summary>
public sealed class IncomeTicksTests
{
    [Theory]
    [InlineData(0f, 900, 1f / 30f, 1f)]
    [InlineData(0.99f, 1, 1f / 30f, 1f)]
    [InlineData(0.5f, 12, 1f / 30f, 1f)]
    [InlineData(0.2f, 7, 1f / 30f, 1f)]
    [InlineData(0.7f, 29, 1f / 30f, 1f)]
    [InlineData(2.5f, 3, 1f / 30f, 1f)]
    [InlineData(0f, 0, 1f / 30f, 1f)]
    [InlineData(0f, 100, 0.25f, 0f)]
    [InlineData(0f, 50, 0f, 1f)]
    [InlineData(0.3f, 40, 1e-4f, 1f)]
    [InlineData(0f, 20, float.NaN, 1f)]
    public void Ticks_and_the_time_left_are_those_of_adding_the_steps_one_by_one(float elapsed, int steps, float step, float period)
    {
        (int ticks, float left) expected = OneByOne(elapsed, steps, step, period);

        float counted = elapsed;
        int ticks = IncomeTicks.Advance(ref counted, steps, step, period);

        Assert.Equal(expected.ticks, ticks);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.left), BitConverter.SingleToInt32Bits(counted));
    }

    [Fact]
    public void Frames_of_any_length_in_turn_count_as_the_same_steps_one_by_one()
    {
        // One piece over many frames of mixed lengths (a simulation's turns and long waits), with
        // the step of 30 frames a second and one of 60, against the same steps added one by one.
        var random = new Random(11);
        foreach (float step in new[] { 1f / 30f, 1f / 60f })
        {
            float counted = 0f;
            float oneByOne = 0f;
            for (int frame = 0; frame < 3000; frame++)
            {
                int steps = random.Next(4) == 0 ? random.Next(1, 1801) : random.Next(0, 13);
                int ticks = IncomeTicks.Advance(ref counted, steps, step, 1f);
                (int expected, float left) = OneByOne(oneByOne, steps, step, 1f);
                oneByOne = left;
                Assert.Equal(expected, ticks);
                Assert.Equal(BitConverter.SingleToInt32Bits(oneByOne), BitConverter.SingleToInt32Bits(counted));
            }
        }
    }

    private static (int Ticks, float Left) OneByOne(float elapsed, int steps, float step, float period)
    {
        int ticks = 0;
        for (int i = 0; i < steps; i++)
        {
            elapsed += step;
            if (elapsed >= period)
            {
                elapsed = 0f;
                ticks++;
            }
        }
        return (ticks, elapsed);
    }
}
