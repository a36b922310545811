/*
 * Tests the achievements document from two sides: the shipped one must be complete and agree with
 * the enum, the English texts and the item catalogue, and the parser must cope with faulty lines.
 * For the parser, the tests put their own text into AchievementsCSV and call ParseAchievementsDoc,
 * which replaces the set read at start-up. The last test carries on from parsing to reporting and
 * shows how the step field of a line decides which merge counts send a report.
 */
using System.Text.Json;
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

/// <summary>The shipped achievements document and the parsing of bad lines.</summary>
public sealed class AchievementsDocumentTests : IDisposable
{
    private const string Good = "achievementProMerger,upmerge.achievement.pro_merger,upmerge_achievement_pro_merger,100,4";

    private readonly AchievementsGame _a = new(signIn: false);

    public void Dispose() => _a.Dispose();

    [Fact]
    public void The_shipped_document_defines_every_achievement_with_its_texts_and_catalogue_discoveries()
    {
        Dictionary<TWKAchievementType, TWKAchievement> all = _a.Social.TWKAchievements;
        Assert.Equal(Enum.GetValues<TWKAchievementType>().Length, all.Count);
        // The two fragments cover the parser's three messages: "achievement data" occurs in both
        // the invalid and the duplicate one, "Cannot parse achievement" in that for an unknown
        // name.
        Assert.Equal(0, _a.Game.Log.Lines.Count(l => l.Contains("achievement data", StringComparison.Ordinal) || l.Contains("Cannot parse achievement", StringComparison.Ordinal)));

        Dictionary<string, string> english = JsonSerializer.Deserialize<Dictionary<string, string>>(
            File.ReadAllText(Path.Combine(GameSessionOptions.DefaultContentFolder, "translations", "English.json")))!;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (TWKAchievement a in all.Values)
        {
            Assert.True(a.BaseValue > 0f, a.ToString());
            Assert.True(a.TimesToReportProgress >= 1, a.ToString());
            // Add returns false for an id already seen. The service stores progress under this id,
            // so two achievements sharing one would share their progress.
            Assert.True(ids.Add(a.AndroidAchievementID), a.ToString());
            Assert.Contains(a.TitleKey, english.Keys);
            Assert.Contains(a.DescriptionKey, english.Keys);
            // Only achievements for discovering a particular item give something other than None;
            // these need an item that exists in the catalogue and a target of 1.
            Items item = TWKAchievement.DiscoveredItemOf(a.AchievementType);
            if (item != Items.None)
            {
                Assert.NotNull(ScriptablesList.SharedInstance!.GetScriptableItem(item));
                Assert.Equal(1f, a.BaseValue);
            }
        }
        Assert.Equal(
            "achievementProMerger - 100. upmerge.achievement.pro_merger - upmerge_achievement_pro_merger.",
            all[TWKAchievementType.achievementProMerger].ToString());
    }

    /// <summary>
    /// In order: a field too few, a field too many, an unknown name, a number in place of a name, a
    /// repeated achievement, a target that is no number, a target of zero and a negative step
    /// count. The number needs its own row because .NET's enum parsing accepts digits.
    /// </summary>
    [Theory]
    [InlineData("achievementMasterMerger,a,b,1000", "Invalid achievement data ==> achievementMasterMerger,a,b,1000")]
    [InlineData("achievementMasterMerger,a,b,1000,4,9", "Invalid achievement data ==> achievementMasterMerger,a,b,1000,4,9")]
    [InlineData("achievementNobody,a,b,1000,4", "Cannot parse achievement ==> achievementNobody")]
    [InlineData("11,a,b,1000,4", "Cannot parse achievement ==> 11")]
    [InlineData(Good, "Duplicate achievement data found for ==> " + Good)]
    [InlineData("achievementMasterMerger,a,b,lots,4", "Invalid achievement data ==> achievementMasterMerger,a,b,lots,4")]
    [InlineData("achievementMasterMerger,a,b,0,4", "Invalid achievement data ==> achievementMasterMerger,a,b,0,4")]
    [InlineData("achievementMasterMerger,a,b,1000,-2", "Invalid achievement data ==> achievementMasterMerger,a,b,1000,-2")]
    public void A_bad_line_is_logged_and_skipped_and_the_rest_is_read(string bad, string error)
    {
        // The bad line stands between two good ones, so reading must go on after it, and the good
        // line comes first so that the duplicate row has something to repeat. The blank line and
        // the final line break must not add entries.
        _a.Social.AchievementsCSV = Good + "\r\n" + bad + "\r\n\r\nachievementNiceTry,c,d,1,1\r\n";
        _a.Social.ParseAchievementsDoc();

        Assert.Equal(1, _a.Game.LogCount(error));
        Assert.Equal(2, _a.Social.TWKAchievements.Count);
        Assert.Equal(100f, _a.Social.TWKAchievements[TWKAchievementType.achievementProMerger].BaseValue);
        Assert.Equal("d", _a.Social.TWKAchievements[TWKAchievementType.achievementNiceTry].AndroidAchievementID);
        Assert.False(_a.Social.TWKAchievements.ContainsKey(TWKAchievementType.achievementMasterMerger));
    }

    [Theory]
    // No steps: only completion is reported.
    [InlineData(100, 0, new[] { 50, 99, 100, 120 }, new[] { "100" })]
    // Fifths land on single-precision values a hair apart (60.000004 then 80); each step is still reported.
    [InlineData(5, 5, new[] { 1, 2, 3, 4, 5 }, new[] { "20", "40", "60.000004", "80", "100" })]
    public void The_step_count_sets_where_reports_happen(int target, int steps, int[] counts, string[] reported)
    {
        _a.Social.AchievementsCSV = "achievementProMerger,a,b," + target + "," + steps;
        _a.Social.ParseAchievementsDoc();
        // This has to come before the merges, since nothing is reported while signed out.
        _a.SignIn();
        foreach (int count in counts)
        {
            _a.Merges(count);
        }
        // The total is checked as well as each percentage, so a report at any other count fails.
        // With target 100 and no steps, 50 and 99 send nothing, 100 sends the one report and 120
        // does not repeat it.
        Assert.Equal(reported.Length, _a.AllReports(TWKAchievementType.achievementProMerger));
        foreach (string p in reported)
        {
            Assert.Equal(1, _a.Reports(TWKAchievementType.achievementProMerger, p));
        }
    }
}
