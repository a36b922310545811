namespace Upmerge.Game.Services;

/// <summary>
/// The platform's games service: signs the local player in, takes achievement progress reports (a
/// percentage, 0 to 100, per achievement id) and shows its own achievements screen. Every answer
/// arrives later, on the main thread, through the given callback.
/// </summary>
public interface IGamesService
{
    /// <summary>The local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty while nobody is signed in.</summary>
    string LocalPlayerName { get; }

    void Authenticate(Action<bool> onFinished);

    void ReportProgress(string achievementId, double progress, Action<bool> onFinished);

    void ShowAchievementsUI();
}
