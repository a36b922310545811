using System.Text.Json;

namespace Upmerge.Game.Scripting;

/// <summary>
/// A component that adds its members to the state dump (coins, tiles, the save record...). The dump
/// asks every active component of the scene that implements it.
/// </summary>
public interface IStateDumpSection
{
    void WriteDump(Utf8JsonWriter writer);
}
