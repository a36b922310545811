/*
 * Pins down when progress is sent to the games service, using an achievement of 100 merges in 4
 * steps, so that one merge is one percent and a step is 25. A report goes out when progress has
 * grown by at least a step since the last accepted value, or when it reaches 100. The accepted
 * value is held in three places that the tests compare: LastSentProgress on the achievement, the
 * entry in the saved preferences and the local service's own file. Each Merges call sets the count
 * and runs one frame, so the answer has arrived before the next call.
 */
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services;

/// <summary>
/// The report rule through the real game and the local games service, with the shipped document
/// (Pro Merger: 100 merges in 4 steps): steps, completion, signing in late, restarts, failures.
/// </summary>
public sealed class AchievementReportTests : IDisposable
{
    private const TWKAchievementType ProMerger = TWKAchievementType.achievementProMerger;

    private readonly AchievementsGame _a = new();

    public void Dispose() => _a.Dispose();

    [Fact]
    public void Progress_is_reported_only_when_it_grows_by_a_step_and_completion_only_once_in_a_run()
    {
        // 24 is short of the first step and 25 meets it; 49 is only 24 above the accepted 25, and
        // 50 is the next full step. Four counts therefore give two reports.
        foreach (int count in new[] { 24, 25, 49, 50 })
        {
            _a.Merges(count);
        }
        Assert.Equal(1, _a.Reports(ProMerger, "25"));
        Assert.Equal(1, _a.Reports(ProMerger, "50"));
        Assert.Equal(2, _a.AllReports(ProMerger));
        Assert.Equal(1, _a.Accepted(ProMerger, "50"));
        Assert.Equal(50.0, _a.LastSent(ProMerger));
        Assert.Equal(50.0, _a.Service.AcceptedProgress("upmerge_achievement_pro_merger"));

        // Anything beyond the target is reported as 100, and later counts add nothing, so the
        // total rises only from 2 to 3.
        _a.Merges(150);
        _a.Merges(151);
        _a.Merges(400);
        Assert.Equal(1, _a.Reports(ProMerger, "100"));
        Assert.Equal(3, _a.AllReports(ProMerger));
        // Assert.Single also checks that the three accepted reports updated one entry for this
        // achievement and did not add one each.
        StoredData.AchievementProgress saved = Assert.Single(_a.Game.Prefs.AchievementReportedProgress, e => e.CurrentTWKAchievementType == ProMerger);
        Assert.Equal(100.0, saved.Progress);
    }

    [Fact]
    public void A_report_waiting_for_its_answer_blocks_the_next_one_of_that_achievement()
    {
        // Set directly and not through Merges, because no frame may run: the report of 25 must
        // still be unanswered when the count becomes 50.
        _a.Game.Gm.LifeTimeMergeCount = 25;
        Assert.True(_a.Social.TWKAchievements[ProMerger].IsReportingProgress);
        _a.Game.Gm.LifeTimeMergeCount = 50;
        _a.Answer();
        Assert.Equal(1, _a.AllReports(ProMerger));
        Assert.Equal(25.0, _a.LastSent(ProMerger));
        // The blocked 50 was dropped, not queued. Only this new notification sends again, with the
        // current 51, which is 26 above the accepted 25.
        _a.Merges(51);
        Assert.Equal(1, _a.Reports(ProMerger, "51"));
    }

    [Fact]
    public void Nothing_is_reported_signed_out_and_the_next_notification_after_signing_in_reports_the_whole_progress()
    {
        // The field's game signs in when it is constructed, so this test needs one of its own that
        // starts signed out.
        using var a = new AchievementsGame(signIn: false);
        a.Merges(60);
        Assert.Equal(0, a.AllReports(ProMerger));
        Assert.Equal(0.0, a.LastSent(ProMerger));

        a.SignIn();
        Assert.Equal(1, a.Game.LogCount("login success? True"));
        a.Merges(61);
        Assert.Equal(1, a.Reports(ProMerger, "61"));
        Assert.Equal(61.0, a.LastSent(ProMerger));
    }

    [Fact]
    public void After_a_restart_the_accepted_progress_is_not_reported_again_and_a_completed_one_once_more()
    {
        _a.Merges(50);
        _a.Game.Gm.LifeTimePrestigeCount = 1;
        _a.Answer();
        Assert.Equal(1, _a.Reports(TWKAchievementType.achievementThePrestige, "100"));

        _a.Game.Session.Restart();
        // The save has finished the first-time tutorial, so the player is signed in after loading.
        Assert.True(_a.Game.RunUntil(() => SocialManager.Instance?.IsLoggedIn == true, 30) >= 0);
        _a.Answer();
        // The value has come back from the save, so the steps below are measured from 50: 60 is
        // only 10 above it and stays silent, while 75 is a full step.
        Assert.Equal(50.0, _a.LastSent(ProMerger));

        _a.Merges(60);
        Assert.Equal(0, _a.Reports(ProMerger, "60"));
        _a.Merges(75);
        Assert.Equal(1, _a.Reports(ProMerger, "75"));
        Assert.Equal(75.0, _a.Service.AcceptedProgress("upmerge_achievement_pro_merger"));

        // A completed achievement is confirmed once in each later run it is notified in.
        _a.Game.Gm.LifeTimePrestigeCount = 1;
        _a.Answer();
        _a.Game.Gm.LifeTimePrestigeCount = 1;
        _a.Answer();
        // The log spans the restart, so the 2 is one report from before it and one after; setting
        // the count to 1 a second time in the later run added none.
        Assert.Equal(2, _a.Reports(TWKAchievementType.achievementThePrestige, "100"));
    }

    [Fact]
    public void Accepted_progress_the_record_gains_or_is_given_elsewhere_counts_at_the_next_notification()
    {
        // Asked with no entry yet; then the record gains one (as an import or another run would
        // write it), and later a new list altogether: each is what the next notification measures from.
        _a.Merges(10);
        // With this entry, 60 merges are only 10 above the accepted 50 and nothing is sent. Had
        // the missing entry been remembered as zero progress, 60 would have been reported.
        _a.Game.Prefs.AchievementReportedProgress.Add(new StoredData.AchievementProgress { Progress = 50.0, CurrentTWKAchievementType = ProMerger });
        _a.Merges(60);
        Assert.Equal(0, _a.AllReports(ProMerger));
        Assert.Equal(50.0, _a.LastSent(ProMerger));

        // The whole list is replaced, not edited. Measured from the new 25, 61 is 36 above and is
        // reported; an entry still held from the old list would give only 11 and keep it silent.
        _a.Game.Prefs.AchievementReportedProgress = [new StoredData.AchievementProgress { Progress = 25.0, CurrentTWKAchievementType = ProMerger }];
        _a.Merges(61);
        Assert.Equal(1, _a.Reports(ProMerger, "61"));
        Assert.Equal(61.0, _a.LastSent(ProMerger));
    }

    [Fact]
    public void A_failed_report_is_retried_at_the_next_notification_that_meets_the_rule()
    {
        _a.BreakServiceFile();
        _a.Merges(25);
        Assert.Equal(1, _a.Game.LogCount("Error reporting progress on achievementProMerger of 25"));
        Assert.Equal(0.0, _a.LastSent(ProMerger));
        Assert.Equal(0.0, _a.Service.AcceptedProgress("upmerge_achievement_pro_merger"));

        _a.MendServiceFile();
        // The failed 25 never became the accepted value, so progress is still measured from 0 and
        // 26 is enough; no further step up to 50 is needed.
        _a.Merges(26);
        Assert.Equal(1, _a.Reports(ProMerger, "26"));
        Assert.Equal(1, _a.Accepted(ProMerger, "26"));
        Assert.Equal(26.0, _a.LastSent(ProMerger));
        Assert.Contains("upmerge_achievement_pro_merger", File.ReadAllText(_a.ServiceFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_completion_waits_for_the_next_run()
    {
        _a.BreakServiceFile();
        _a.Merges(100);
        Assert.Equal(1, _a.Game.LogCount("Error reporting progress on achievementProMerger of 100"));
        _a.MendServiceFile();
        _a.Merges(101);
        // Unlike a failed step, a failed completion is not sent again in the same run: the count
        // stays at the one report made while the file was broken.
        Assert.Equal(1, _a.AllReports(ProMerger));

        _a.Game.Session.Restart();
        Assert.True(_a.Game.RunUntil(() => SocialManager.Instance?.IsLoggedIn == true, 30) >= 0);
        // The restart makes completion reportable again. 102 is capped, so it is accepted as 100.
        _a.Merges(102);
        Assert.Equal(1, _a.Accepted(ProMerger, "100"));
        Assert.Equal(100.0, _a.LastSent(ProMerger));
    }
}
