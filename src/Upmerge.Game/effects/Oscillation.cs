namespace Upmerge.Game.Ui;

/// <summary>The small number helpers of the animation components.</summary>
public static class Oscillation
{
    /// <summary>Goes from 0 up to <paramref name="length"/> and back down as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }
        float r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary><paramref name="t"/> wrapped into 0 … <paramref name="length"/>.</summary>
    public static float Repeat(float t, float length) =>
        length <= 0f ? 0f : Math.Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>The share of a cycle of <paramref name="cycle"/> seconds that <paramref name="timer"/> has reached.</summary>
    public static float CycleFraction(float timer, float cycle) => cycle <= 0f ? 0f : Repeat(timer, cycle) / cycle;

    /// <summary>Hermite smoothing of <paramref name="x"/> between two edges.</summary>
    public static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
