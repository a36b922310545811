namespace Upmerge.Game.Persistence;

/// <summary>A file that could not be read as a save, with the reason.</summary>
public readonly record struct SaveReadFailure(string Path, string Error)
{
    public override string ToString() => System.IO.Path.GetFileName(Path) + ": " + Error;
}
