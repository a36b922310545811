namespace Upmerge.Engine.Animation;

/// <summary>How a transition tests its parameter.</summary>
public enum AnimatorCondition
{
    /// <summary>The trigger is set (and is used up by the transition).</summary>
    Trigger,
    BoolTrue,
    BoolFalse,
    IntEquals,
    IntNotEquals,
}
