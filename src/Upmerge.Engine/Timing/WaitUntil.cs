namespace Upmerge.Engine.Timing;

/// <summary>Yielded by a routine to wait, checked once a frame, until the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
