using System.Collections;
using System.Text.Json;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Timing;

namespace Upmerge.Game.Services;

/// <summary>
/// The desktop's games service. The local player is the computer's user; the player signed in last
/// and every player's accepted achievement percentages live in one JSON file of the data folder,
/// replaced atomically on every change. Answers come one frame after the request, on the main
/// thread. A report is refused while nobody is signed in, for an empty id or a percentage that is
/// not a number, and when the file cannot be written (the accepted value then stays as it was).
/// A percentage never goes down; reaching 100 unlocks the achievement once. The account name is
/// the player's key in the file and is never shown: the screens show <see cref="RealName"/>, and
/// the sign-in is announced only when it changes (the first start, or another account).
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FileName = "achievements.json";

    private readonly string _path;
    private readonly string _playerName;
    private readonly Engine.Timing.Timing _timing;
    private Dictionary<string, Dictionary<string, double>> _players = new(StringComparer.Ordinal);
    private string _signedIn = string.Empty;

    public LocalGamesService(string path, string playerName, Engine.Timing.Timing timing, string realName = "")
    {
        _path = path;
        _playerName = playerName.Trim();
        RealName = realName.Trim();
        _timing = timing;
        Load();
    }

    /// <summary>An achievement reached 100 % for the signed-in player; its id.</summary>
    public event Action<string>? AchievementUnlocked;

    /// <summary>The service signed in a player other than the one signed in last; their real name (empty when the account has none).</summary>
    public event Action<string>? SignedIn;

    /// <summary>The game asked for the achievements screen.</summary>
    public event Action? AchievementsUIRequested;

    public bool IsAuthenticated { get; private set; }

    public string LocalPlayerName => IsAuthenticated ? _playerName : string.Empty;

    /// <summary>The account's real name, for the screens; empty when the system has none.</summary>
    public string RealName { get; }

    /// <summary>The computer's user name, the local player.</summary>
    public static string OsUserName() => Environment.UserName;

    /// <summary>The accepted percentage of an achievement for the signed-in player; 0 when none.</summary>
    public double AcceptedProgress(string achievementId) =>
        IsAuthenticated && _players.TryGetValue(_playerName, out Dictionary<string, double>? mine) && mine.TryGetValue(achievementId, out double p) ? p : 0.0;

    public void Authenticate(Action<bool> onFinished) => _timing.RunCoroutine(AnswerSignIn(onFinished));

    public void ReportProgress(string achievementId, double progress, Action<bool> onFinished) =>
        _timing.RunCoroutine(AnswerReport(achievementId, progress, onFinished));

    public void ShowAchievementsUI()
    {
        if (IsAuthenticated)
        {
            AchievementsUIRequested?.Invoke();
        }
    }

    private IEnumerator AnswerSignIn(Action<bool> onFinished)
    {
        yield return null;
        if (_playerName.Length == 0)
        {
            onFinished(false);
            yield break;
        }
        bool greet = !IsAuthenticated && _signedIn != _playerName;
        IsAuthenticated = true;
        if (_signedIn != _playerName)
        {
            _signedIn = _playerName;
            // The player is signed in either way; the file catches up at the next write.
            TrySave();
        }
        onFinished(true);
        if (greet)
        {
            SignedIn?.Invoke(RealName);
        }
    }

    private IEnumerator AnswerReport(string achievementId, double progress, Action<bool> onFinished)
    {
        yield return null;
        if (!IsAuthenticated || string.IsNullOrEmpty(achievementId) || double.IsNaN(progress))
        {
            onFinished(false);
            yield break;
        }
        if (!_players.TryGetValue(_playerName, out Dictionary<string, double>? mine))
        {
            mine = new Dictionary<string, double>(StringComparer.Ordinal);
            _players[_playerName] = mine;
        }
        bool had = mine.TryGetValue(achievementId, out double before);
        double after = Math.Max(before, Math.Clamp(progress, 0.0, 100.0));
        mine[achievementId] = after;
        if (!TrySave())
        {
            if (had)
            {
                mine[achievementId] = before;
            }
            else
            {
                mine.Remove(achievementId);
            }
            onFinished(false);
            yield break;
        }
        onFinished(true);
        if (before < 100.0 && after >= 100.0)
        {
            AchievementUnlocked?.Invoke(achievementId);
        }
    }

    private bool TrySave()
    {
        try
        {
            var document = new LocalGamesServiceFile { SignedIn = _signedIn, Players = _players };
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(document, GamesServiceJsonContext.Default.LocalGamesServiceFile));
            return true;
        }
        catch (IOException e)
        {
            PlatformLog.Warning("The games service could not write " + _path + ": " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            PlatformLog.Warning("The games service could not write " + _path + ": " + e.Message);
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            LocalGamesServiceFile? read = JsonSerializer.Deserialize(File.ReadAllBytes(_path), GamesServiceJsonContext.Default.LocalGamesServiceFile);
            if (read?.Players != null)
            {
                foreach (KeyValuePair<string, Dictionary<string, double>> player in read.Players)
                {
                    _players[player.Key] = new Dictionary<string, double>(player.Value, StringComparer.Ordinal);
                }
            }
            _signedIn = read?.SignedIn ?? string.Empty;
        }
        catch (JsonException e)
        {
            // Kept aside, not deleted: the player's unlocks are not thrown away on a bad file.
            string aside = _path + ".unreadable";
            File.Copy(_path, aside, overwrite: true);
            _players = new Dictionary<string, Dictionary<string, double>>(StringComparer.Ordinal);
            PlatformLog.Warning("The games service file was unreadable and was kept aside as " + aside + ": " + e.Message);
        }
        catch (IOException e)
        {
            PlatformLog.Warning("The games service file " + _path + " could not be read: " + e.Message);
        }
    }
}
