namespace Upmerge.Game.Core;

/// <summary>How the money formatter writes large figures; kept in the preferences.</summary>
public enum MoneyNotation
{
    /// <summary>The game's own K-less short names: 1.2 M, 3.4 B, 5.6 T.</summary>
    ShortNames = 0,

    /// <summary>One digit before the point and a power of ten: 1.23e15.</summary>
    Scientific = 1,

    /// <summary>A power of ten that is a multiple of three, three significant digits: 123e12.</summary>
    Engineering = 2,
}
