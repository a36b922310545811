namespace Upmerge.Game.Tests.Core;

/// <summary>Where the game's content and the desktop picture set live: the build output and the repository.</summary>
internal static class CoreTestFiles
{
    /// <summary>The content folder the game project copies next to the binaries.</summary>
    public static string OutputContent => Path.Combine(AppContext.BaseDirectory, "content");

    public static string RepositoryContent => Path.Combine(RepositoryRoot, "src", "Upmerge.Game", "content");

    public static string EnglishTranslations => Path.Combine(RepositoryContent, "translations", "English.json");

    public static string TwemojiManifest => Path.Combine(RepositoryRoot, "src", "Upmerge.Desktop", "assets", "twemoji", "manifest.json");

    public static string RepositoryRoot
    {
        get
        {
            for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Upmerge.slnx")))
                {
                    return folder.FullName;
                }
            }
            throw new DirectoryNotFoundException("No Upmerge.slnx above " + AppContext.BaseDirectory);
        }
    }
}
