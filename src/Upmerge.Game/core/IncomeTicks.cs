namespace Upmerge.Game.Core;

/// <summary>
/// Counts a piece's income ticks over a frame's steps: the time since the last tick grows by the
/// step (a float sum) and a tick comes, and the time starts again from 0, when it reaches the
/// period. From 0 the sum reaches the period after the same number of steps every time, so a long
/// frame (hundreds of steps a piece) is counted step by step only up to its first tick; the
/// rest is whole rounds and the sum of the steps left, read from the sums of one round.
/// The count and the time left are those of adding the steps one by one.
/// </summary>
internal static class IncomeTicks
{
    /// <summary>Longer rounds are counted step by step (a step far below a frame's).</summary>
    private const int MaxRound = 4096;

    // The sums of one round for the last step and period asked for (one frame's step for a whole run).
    private static Round? _round;

    /// <summary>Adds the steps to <paramref name="elapsed"/>, starting again from 0 at each tick; how many ticks came.</summary>
    public static int Advance(ref float elapsed, int steps, float step, float period)
    {
        int ticks = 0;
        int i = 0;
        while (i < steps)
        {
            elapsed += step;
            i++;
            if (elapsed >= period)
            {
                elapsed = 0f;
                ticks++;
                break;
            }
        }
        if (i == steps)
        {
            return ticks;
        }
        Round? round = RoundOf(step, period);
        if (round == null)
        {
            for (; i < steps; i++)
            {
                elapsed += step;
                if (elapsed >= period)
                {
                    elapsed = 0f;
                    ticks++;
                }
            }
            return ticks;
        }
        int rest = steps - i;
        ticks += rest / round.Length;
        elapsed = round.Sums[rest % round.Length];
        return ticks;
    }

    private static Round? RoundOf(float step, float period)
    {
        Round? round = _round;
        if (round != null && round.Step.Equals(step) && round.Period.Equals(period))
        {
            return round;
        }
        if (!(step > 0f) || !float.IsFinite(period))
        {
            return null;
        }
        var sums = new List<float>(64) { 0f };
        float sum = 0f;
        while (true)
        {
            sum += step;
            if (sum >= period)
            {
                break;
            }
            if (sums.Count == MaxRound)
            {
                return null;
            }
            sums.Add(sum);
        }
        round = new Round(step, period, sums.ToArray());
        _round = round;
        return round;
    }

    /// <summary>One round from 0 to a tick: the sums after 0, 1, … Length − 1 steps.</summary>
    private sealed class Round(float step, float period, float[] sums)
    {
        public float Step { get; } = step;

        public float Period { get; } = period;

        public float[] Sums { get; } = sums;

        public int Length => Sums.Length;
    }
}
