using Upmerge.Engine.Animation;

namespace Upmerge.Engine.Tests.Animation;

/// <summary>A looping state's place in its clip is the float remainder, bit for bit.</summary>
public sealed class ClipTimeTests
{
    [Theory]
    [InlineData(0f, 1.6f)]
    [InlineData(1.6f, 1.6f)]
    [InlineData(3.2f, 1.6f)]
    [InlineData(172800f, 1.6f)]
    [InlineData(172800.03f, 0.1f)]
    [InlineData(16777215f, 0.3f)]
    [InlineData(3e38f, 0.1f)]
    [InlineData(1e-30f, 0.1f)]
    [InlineData(-0.5f, 1.6f)]
    [InlineData(5f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(5f, float.PositiveInfinity)]
    public void The_place_in_the_clip_is_the_float_remainder(float time, float length)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(time % length), BitConverter.SingleToInt32Bits(ClipTime.InLoop(time, length)));
    }

    [Fact]
    public void Times_of_a_long_run_give_the_float_remainder_for_any_clip_length()
    {
        var random = new Random(7);
        for (int i = 0; i < 200_000; i++)
        {
            // Times up to two days of play, lengths from a hundredth of a second to ten seconds,
            // and times that fall on or a step either side of a whole number of clips.
            float length = (float)Math.Exp((random.NextDouble() * 6.9) - 4.6);
            float time = (float)(random.NextDouble() * 172_800);
            if (i % 3 == 0)
            {
                time = random.Next(1, 100_000) * length;
                time = (i % 9) switch { 0 => MathF.BitDecrement(time), 3 => MathF.BitIncrement(time), _ => time };
            }
            Assert.Equal(BitConverter.SingleToInt32Bits(time % length), BitConverter.SingleToInt32Bits(ClipTime.InLoop(time, length)));
        }
    }
}
