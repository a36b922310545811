using System.Globalization;
using HRX.Log;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Services;

/// <summary>
/// One achievement: its target and report steps from the achievements document, and the rule that
/// decides when its progress is reported to the games service. Progress goes out only in coarse
/// steps; the last percentage the service accepted is kept in the save record, so a restart does
/// not report it again.
/// </summary>
public sealed partial class TWKAchievement
{
    private const string TypePrefix = "achievement";

    // Steps such as fifths of 100 are not exact in single precision (60.000004 then 80); the relative
    // margin keeps a step that lands a hair short from being skipped.
    private const float StepMargin = 0.9999f;

    private readonly SocialManager _owner;
    private readonly Action<bool> _onReported;
    private double _currentProgress;
    private bool _isReportingProgress;
    private bool _isCompleted;

    // The entry Entry() found last, and the list it looked in.
    private List<StoredData.AchievementProgress>? _entryList;
    private int _entryListCount;
    private StoredData.AchievementProgress? _entryListLast;
    private StoredData.AchievementProgress? _entry;
    private int _entryIndex;

    public TWKAchievement(SocialManager owner, TWKAchievementType type, string appleId, string androidId, float baseValue, int timesToReportProgress)
    {
        _owner = owner;
        _onReported = SaveLastSentValue;
        AchievementType = type;
        AppleAchievementID = appleId;
        AndroidAchievementID = androidId;
        BaseValue = baseValue;
        TimesToReportProgress = timesToReportProgress;
        string name = type.ToString();
        string root = "ACH_" + (name.StartsWith(TypePrefix, StringComparison.Ordinal) ? name[TypePrefix.Length..] : name).ToUpperInvariant();
        TitleKey = root + "_TITLE";
        DescriptionKey = root + "_DESCRIPTION";
    }

    public TWKAchievementType AchievementType { get; }

    /// <summary>The measured quantity at which the achievement is complete (100 %).</summary>
    public float BaseValue { get; }

    /// <summary>The id on the other phone platform's games service (kept, not reported to).</summary>
    public string AppleAchievementID { get; }

    /// <summary>The id reported to the games service.</summary>
    public string AndroidAchievementID { get; }

    /// <summary>Number of equal steps in which progress is reported.</summary>
    public int TimesToReportProgress { get; }

    /// <summary>Term key of the achievement's title.</summary>
    public string TitleKey { get; }

    /// <summary>Term key of what the achievement asks for.</summary>
    public string DescriptionKey { get; }

    /// <summary>The percentage computed last, 0 to 100.</summary>
    public double CurrentProgress => _currentProgress;

    /// <summary>A report is waiting for the service's answer.</summary>
    public bool IsReportingProgress => _isReportingProgress;

    /// <summary>The last percentage the games service accepted, kept in the save record; 0 when never reported.</summary>
    public double LastSentProgress
    {
        get
        {
            StoredData.AchievementProgress? entry = Entry();
            return entry?.Progress ?? 0.0;
        }
        set
        {
            StoredData.AchievementProgress? entry = Entry();
            if (entry != null)
            {
                entry.Progress = value;
                return;
            }
            JsonScript.SharedInstance?.prefs.AchievementReportedProgress.Add(
                new StoredData.AchievementProgress { Progress = value, CurrentTWKAchievementType = AchievementType });
        }
    }

    /// <summary>The report rule: reports the percentage reached when it grew by a step since the last accepted one, or is complete.</summary>
    public void UpdateProgress()
    {
        if (_isReportingProgress || _isCompleted || !_owner.IsLoggedIn || _owner.Games is not { } games)
        {
            return;
        }
        float p = Math.Clamp(GetValueForAchievement() / BaseValue * 100f, 0f, 100f);
        _currentProgress = p;
        float minDelta = Math.Clamp(1f / TimesToReportProgress * 100f, 0f, 100f);
        double last = LastSentProgress;
        if (p - last < minDelta * StepMargin && p < 100f)
        {
            return;
        }
        _isReportingProgress = true;
        if (!IsMoneyAchievement)
        {
            HRXDebug.LogFormat("Reporting progress for {0} - {1}. MinDelta: {2}", AchievementType, p, minDelta);
        }
        games.ReportProgress(AndroidAchievementID, p, _onReported);
    }

    /// <summary>The service's answer to a report.</summary>
    public void SaveLastSentValue(bool success)
    {
        _isReportingProgress = false;
        if (_currentProgress >= 100.0)
        {
            _isCompleted = true;
        }
        if (success)
        {
            LastSentProgress = _currentProgress;
            HRXDebug.LogFormat("Success reporting progress on {0} of {1}", AchievementType, _currentProgress);
        }
        else
        {
            HRXDebug.LogWarningFormat("Error reporting progress on {0} of {1}", AchievementType, _currentProgress);
        }
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} - {1}. {2} - {3}.", AchievementType, BaseValue, AppleAchievementID, AndroidAchievementID);

    private bool IsMoneyAchievement => AchievementType is >= TWKAchievementType.achievementMillionaire and <= TWKAchievementType.achievementTrillionaire;

    /// <summary>
    /// This achievement's entry in the save record's reported progress, or null. The money
    /// achievements ask at every income tick of every piece, so the answer is kept while the list
    /// is the same one and, for no entry, holds as many entries ending with the same one (entries
    /// are only ever added to the end).
    /// </summary>
    private StoredData.AchievementProgress? Entry()
    {
        List<StoredData.AchievementProgress>? list = JsonScript.SharedInstance?.prefs.AchievementReportedProgress;
        if (list == null)
        {
            return null;
        }
        if (ReferenceEquals(list, _entryList))
        {
            if (_entry != null)
            {
                if (_entryIndex < list.Count && ReferenceEquals(list[_entryIndex], _entry))
                {
                    return _entry;
                }
            }
            else if (list.Count == _entryListCount && (list.Count == 0 || ReferenceEquals(list[^1], _entryListLast)))
            {
                return null;
            }
        }
        _entryList = list;
        _entryListCount = list.Count;
        _entryListLast = list.Count > 0 ? list[^1] : null;
        _entry = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].CurrentTWKAchievementType == AchievementType)
            {
                _entry = list[i];
                _entryIndex = i;
                break;
            }
        }
        return _entry;
    }
}
