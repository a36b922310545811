namespace Upmerge.Game.Persistence;

/// <summary>One timed copy of the save in the backups folder, dated by its name.</summary>
public sealed record SaveBackup(string Path, DateTime Taken);
