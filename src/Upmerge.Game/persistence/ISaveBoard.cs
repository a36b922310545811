namespace Upmerge.Game.Persistence;

/// <summary>The board as the save store needs it. Connected through <see cref="JsonScript.Board"/>.</summary>
public interface ISaveBoard
{
    /// <summary>
    /// Saving: adds one entry per active tile, in board order, to <paramref name="into"/> (which the
    /// store empties first). The store writes each into the first saved tile with the same id and
    /// skips tiles that have no saved entry.
    /// </summary>
    void CollectTileContents(List<SavedTileContent> into);

    /// <summary>New record: registers the starting tiles in the new record (<c>InitTilesToStartWith</c>).</summary>
    void InitTilesToStartWith();

    /// <summary>After loading, once <see cref="JsonScript.HasLoaded"/> is set: places the saved tiles and their contents (<c>SpawnInitItems</c>).</summary>
    void SpawnInitItems();
}
