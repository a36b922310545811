namespace Upmerge.Game.Core;

/// <summary>One entry of the catalogue file as written; item names are names of <see cref="Core.Items"/>.</summary>
internal sealed class CatalogueEntry
{
    public required string Item { get; init; }

    public required int Tier { get; init; }

    /// <summary>Picture name, "twemoji/" and a name of the picture set.</summary>
    public required string Artwork { get; init; }

    public required string Owner { get; init; }

    public required string Name { get; init; }

    public required string Description { get; init; }

    /// <summary>Id of the discovery dialogue, if the item has one.</summary>
    public string? Dialogue { get; init; }

    /// <summary>Names of the successors: none, one, or two.</summary>
    /// <remarks>
    /// Settable, not init-only: the build-time reader hands every init-only member to the object
    /// initializer, so a missing list would be null instead of empty.
    /// </remarks>
    public List<string> Next { get; set; } = [];
}
