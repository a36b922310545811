namespace Upmerge.Desktop.Rendering;

/// <summary>
/// An Arabic letter's presentation forms: isolated, final, and for letters that also join the
/// letter after them, initial and medial.
/// </summary>
internal readonly record struct ArabicLetter(char Isolated, char Final, char Initial, char Medial)
{
    /// <summary>Every letter joins the one before it, except hamza.</summary>
    public bool JoinsBefore => Final != Isolated;

    /// <summary>Dual-joining letters also join the letter after them.</summary>
    public bool JoinsAfter => Initial != Isolated;

    public char Form(bool joinedBefore, bool joinedAfter) => (joinedBefore, joinedAfter) switch
    {
        (true, true) => Medial,
        (true, false) => Final,
        (false, true) => Initial,
        _ => Isolated,
    };
}
