namespace Upmerge.Game.Persistence;

/// <summary>How a value of the save text is written and read.</summary>
internal enum SaveValueKind
{
    Boolean,
    Int32,
    UInt32,
    Int64,
    Single,
    Double,

    /// <summary>An enumeration, written as its integer value.</summary>
    Enum,

    /// <summary>A list, written as an array of its elements.</summary>
    List,

    /// <summary>A nested record, written as an object of its members.</summary>
    Record,

    /// <summary>A reference of unknown type: written by its members, never rebuilt when read.</summary>
    Reference,
}
