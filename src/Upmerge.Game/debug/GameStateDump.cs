/*
 * Writes the game's part of a state dump from the live singletons, changing nothing in them.
 * WriteDump puts out the single figures, then the tiles through WriteTile, then the save record if
 * there is one.
 */
using System.Text.Json;
using Upmerge.Engine.Scene;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;

namespace Upmerge.Game.Debugging;

/// <summary>Adds the game's figures to the state dump: coins, income, level, experience, every tile and the live save record.</summary>
public sealed class GameStateDump : Component, IStateDumpSection
{
    /// <summary>
    /// The writer must already be inside an open JSON object, since named values are written at
    /// once and no object is opened or closed around them.
    /// </summary>
    public void WriteDump(Utf8JsonWriter writer)
    {
        // A manager that does not exist yet gives 0, so these keys are present in the dump even
        // before the game is set up.
        GameManager? gm = GameManager.SharedInstance;
        writer.WriteNumber("coins", gm?.TotalAmountOfMoney ?? 0f);
        writer.WriteNumber("shownCoins", gm?.CurrentAmount ?? 0f);
        writer.WriteNumber("coinsPerSecond", TotalMoneyHandler.TotalAmountOfMoneyPerSecond);
        writer.WriteNumber("level", XpSystem.SharedInstance?.CurrentLevel ?? 0);
        writer.WriteNumber("xp", XpSystem.SharedInstance?.CurrentXp ?? 0);
        writer.WriteNumber("clickerFill", ClickerScript.sharedInstance?.FillAmount ?? 0f);
        writer.WriteStartArray("tiles");
        if (PoolManager.SharedInstance is { } pool)
        {
            foreach (TileScript tile in pool.AllTiles)
            {
                WriteTile(writer, tile);
            }
        }
        writer.WriteEndArray();
        // Without a save record the "save" key is left out altogether, whereas "tiles" is then
        // still written, if need be as an empty array.
        if (JsonScript.SharedInstance is { prefs: not null } store)
        {
            writer.WritePropertyName("save");
            using JsonDocument record = JsonDocument.Parse(SaveJson.Write(store.prefs));
            // The record is parsed back from its own save text so that it nests as JSON; written
            // as a string it would appear as one long quoted value.
            record.RootElement.WriteTo(writer);
        }
    }

    private static void WriteTile(Utf8JsonWriter writer, TileScript tile)
    {
        writer.WriteStartObject();
        writer.WriteNumber("tile", tile.TileIndex);
        // The order decides: a tile that is not unlocked counts as "locked" even if its wrapping
        // is active, and "wrapped" is only tested on unlocked, active tiles.
        string state = !tile.GameObject.ActiveSelf || !tile.IsTileUnlocked ? "locked"
            : tile.TileGiftWrapped is { ActiveSelf: true } ? "wrapped"
            : "open";
        writer.WriteString("state", state);
        BlankItem? piece = tile.Piece;
        Crate? crate = tile.CrateOnTile;
        // A piece's item comes first, then the item of the crate on the tile, then None. A piece
        // with no S_Item also falls through to the crate.
        writer.WriteString("item", piece?.S_Item?.Index.ToString() ?? crate?.CurrentItem.ToString() ?? nameof(Items.None));
        writer.WriteString("crate", crate?.CurrentCrateState.ToString() ?? nameof(CrateState.None));
        writer.WriteEndObject();
    }
}
