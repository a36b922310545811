namespace Upmerge.Game.Persistence;

public sealed partial class StoredData
{
    /// <summary>
    /// A reference to a catalogue entry. Nothing adds these records, so their list is always written
    /// as an empty array.
    /// </summary>
    public sealed class PrestigeInformation
    {
        /// <summary>
        /// The catalogue entry. A reference cannot be rebuilt from the save text: it is written as
        /// "null" when empty and reading always leaves it empty.
        /// </summary>
        public object? ITEM_TYPE;
    }
}
