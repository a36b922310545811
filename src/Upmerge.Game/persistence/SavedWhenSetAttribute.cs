namespace Upmerge.Game.Persistence;

/// <summary>
/// Marks a nullable save-record member added after saves were already in players' hands: while it
/// is null it is left out of the text, so a record without it is written exactly as before (and a
/// save that has it still reads in builds that skip unknown keys).
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = false)]
public sealed class SavedWhenSetAttribute : Attribute;
