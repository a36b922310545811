using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Services;

/// <summary>
/// The core-loop game with the achievements in reach: signing in to the local games service,
/// letting its answers arrive, breaking and mending its file, and reading the report log lines.
/// </summary>
internal sealed class AchievementsGame : IDisposable
{
    public AchievementsGame(bool signIn = true)
    {
        Game = new CoreLoopGame();
        if (signIn)
        {
            SignIn();
        }
    }

    public CoreLoopGame Game { get; }

    public SocialManager Social => SocialManager.Instance!;

    public LocalGamesService Service => (LocalGamesService)Game.Scene.Services.Get<IGamesService>();

    public string DataFolder => Game.Session.Options.DataFolder;

    public string ServiceFile => Path.Combine(DataFolder, LocalGamesService.FileName);

    public void SignIn()
    {
        Social.Login();
        Assert.True(Game.RunUntil(() => Social.IsLoggedIn, 5) >= 0);
        Game.Step(1);
    }

    /// <summary>Runs a frame so that the service's answers to the reports made so far arrive.</summary>
    public void Answer() => Game.Step(1);

    /// <summary>Sets the lifetime merge count, as the game does after a merge, and lets the answer arrive.</summary>
    public void Merges(int count)
    {
        Game.Gm.LifeTimeMergeCount = count;
        Answer();
    }

    /// <summary>Puts a folder where the service's file goes, so that writing it fails.</summary>
    public void BreakServiceFile()
    {
        File.Delete(ServiceFile);
        Directory.CreateDirectory(ServiceFile);
    }

    public void MendServiceFile() => Directory.Delete(ServiceFile);

    /// <summary>Reports of the achievement at the percentage, as logged.</summary>
    public int Reports(TWKAchievementType type, string percent) =>
        Game.Log.Lines.Count(l => l.Contains(" - Reporting progress for " + type + " - " + percent + ". MinDelta: ", StringComparison.Ordinal));

    public int AllReports(TWKAchievementType type) => Game.Log.Lines.Count(l => l.Contains(" - Reporting progress for " + type + " - ", StringComparison.Ordinal));

    public int Accepted(TWKAchievementType type, string percent) => Game.LogCount("Success reporting progress on " + type + " of " + percent);

    public double LastSent(TWKAchievementType type) => Social.TWKAchievements[type].LastSentProgress;

    public void Dispose() => Game.Dispose();
}
