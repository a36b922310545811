namespace Upmerge.Game.Persistence;

/// <summary>The item catalogue as the save store needs it. Connected through <see cref="JsonScript.Catalogue"/>.</summary>
public interface ISaveCatalogue
{
    /// <summary>Every catalogue entry in catalogue order: path locks and discovery flags are saved and restored for these.</summary>
    IReadOnlyList<ISaveCatalogueItem> AllInGameItems { get; }

    /// <summary>The first run's items in catalogue order: merge counts are saved and restored for these.</summary>
    IReadOnlyList<ISaveCatalogueItem> DefaultPathItems { get; }
}
