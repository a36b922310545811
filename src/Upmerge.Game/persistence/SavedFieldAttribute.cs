namespace Upmerge.Game.Persistence;

/// <summary>
/// Marks a save-record property whose setter does more than store the value. Reading the save text
/// stores the value straight into the named private field, so loading a record has no side effects.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = false)]
public sealed class SavedFieldAttribute : Attribute
{
    public SavedFieldAttribute(string fieldName)
    {
        FieldName = fieldName;
    }

    /// <summary>The private instance field that holds the property's value.</summary>
    public string FieldName { get; }
}
