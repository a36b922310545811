namespace Upmerge.Engine.Animation;

/// <summary>What a track of an animation state moves on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Uniform scale, multiplied into the object's own scale.</summary>
    Scale,
    /// <summary>Alpha of the object's canvas group (or its graphic's tint).</summary>
    Alpha,
    /// <summary>Offset added to the anchored position along x.</summary>
    OffsetX,
    /// <summary>Offset added to the anchored position along y.</summary>
    OffsetY,
    /// <summary>Rotation in degrees.</summary>
    Rotation,
    /// <summary>Whether the object is shown (above 0.5 shown).</summary>
    Active,
    /// <summary>Scale along x only, multiplied into the object's own: with <see cref="ScaleY"/>, a squash or a stretch.</summary>
    ScaleX,
    /// <summary>Scale along y only, multiplied into the object's own.</summary>
    ScaleY,
}
