using Upmerge.Engine.Platform;

namespace Upmerge.Game.Services;

/// <summary>The achievements document, "achievements.csv" of the content folder, as text.</summary>
public sealed class AchievementsDocument
{
    public const string FileName = "achievements.csv";

    public AchievementsDocument(string text) => Text = text;

    public string Text { get; }

    /// <summary>Reads the document; a missing or unreadable file is reported and gives no achievements.</summary>
    public static AchievementsDocument Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, FileName);
        try
        {
            return new AchievementsDocument(File.ReadAllText(path));
        }
        catch (IOException e)
        {
            PlatformLog.Error("The achievements document " + path + " could not be read: " + e.Message);
            return new AchievementsDocument(string.Empty);
        }
        catch (UnauthorizedAccessException e)
        {
            PlatformLog.Error("The achievements document " + path + " could not be read: " + e.Message);
            return new AchievementsDocument(string.Empty);
        }
    }
}
