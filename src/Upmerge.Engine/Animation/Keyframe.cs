namespace Upmerge.Engine.Animation;

/// <summary>A key of a curve: at this time the curve has this value and these slopes.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
