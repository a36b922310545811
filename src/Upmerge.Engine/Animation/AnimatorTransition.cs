namespace Upmerge.Engine.Animation;

/// <summary>Moves the animator from a state (null: from any state) to another when the parameter's condition holds.</summary>
public sealed record AnimatorTransition(string? From, string To, string Parameter, AnimatorCondition Condition, int Value = 0);
