namespace Upmerge.Game.Core;

/// <summary>The catalogue file is missing or its data breaks a rule of the catalogue; the message names the file and the entry.</summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException()
    {
    }

    public CatalogueException(string message)
        : base(message)
    {
    }

    public CatalogueException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
