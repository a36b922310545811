/*
 * Checks the play statistics from three sides: the screen in a running game, the recorder on its
 * own and the JSON of the save. RunStatisticsRecorder.Record adds elapsed time and a coin rate to
 * a RunStatistics object, which is stored in the player's record. The screen draws its chart from
 * those samples, and they must survive both a restart and a round trip through SaveJson.
 */
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Extras;

public sealed class StatisticsTests
{
    [Fact]
    public void The_screen_opens_from_the_extras_menu_with_the_lifetime_counters_and_the_runs_chart_kept_in_the_save()
    {
        using var game = new CoreLoopGame();
        game.Gm.LifeTimeMergeCount = 1234;
        // Two minutes give two samples of 60 seconds; the extra second makes sure the second one
        // is complete.
        game.Wait(2 * 60 + 1);

        game.Tap(LowerStatusScript.SharedInstance!.ExtrasMenuButton!.GameObject);
        game.Wait(0.4);
        game.Tap(StatisticsScreen.SharedInstance!.OpenButton!.GameObject);
        game.Wait(0.5);

        Assert.True(game.IsShown(StatisticsScreen.UI_ELEMENT_NAME));
        StatisticsScreen screen = StatisticsScreen.SharedInstance;
        string Line(int i) => screen.Lines[i].GetComponent<Text>()!.Content;
        Assert.StartsWith("Time played: 2 min", Line(0), StringComparison.Ordinal);
        Assert.Equal("Merges: 1,234", Line(2));
        Assert.Equal(2, game.Prefs.RunStatisticsData!.CoinsPerSecondSamples.Count);
        // A segment joins two neighbouring samples, so two samples light the first segment and
        // leave the next one off.
        Assert.True(screen.Segments[0].ActiveSelf);
        Assert.False(screen.Segments[1].ActiveSelf);

        // The restart loads from disk, so the samples have to be saved before it.
        JsonScript.SharedInstance!.SaveToDisk();
        game.Session.Restart();
        game.Step(1);
        Assert.Equal(2, game.Prefs.RunStatisticsData!.CoinsPerSecondSamples.Count);
    }

    [Fact]
    public void The_samples_stay_bounded_by_halving_and_a_new_run_starts_them_afresh()
    {
        var stats = new StoredData.RunStatistics();
        var life = new StoredData.InformationGathering();
        // Each call passes 60 seconds and uses the minute's number as the rate, so the samples run
        // 1, 2, 3 and so on, one more than the limit.
        for (int minute = 1; minute <= RunStatisticsRecorder.MaxSamples + 1; minute++)
        {
            RunStatisticsRecorder.Record(stats, life, 60d, minute);
        }
        // The limit is 120, so its samples merge into 60 averages and the extra one makes 61. The
        // first is the mean of 1 and 2, which is 1.5, and a sample now spans 120 seconds instead
        // of 60.
        Assert.Equal((RunStatisticsRecorder.MaxSamples / 2) + 1, stats.CoinsPerSecondSamples.Count);
        Assert.Equal(1.5f, stats.CoinsPerSecondSamples[0]);
        Assert.Equal(120d, stats.SampleSeconds);
        Assert.Equal(121 * 60d, stats.RunSeconds);

        life.LifetimePrestigeCounter = 1;
        life.LifeTimeEarntMoney = 500f;
        // After the prestige count changes, the next record drops the samples, restarts the run at
        // this one second and takes the 500 earned so far as its starting point. The total time
        // played carries on, from 7,260 to 7,261 seconds.
        RunStatisticsRecorder.Record(stats, life, 1d, 9f);
        Assert.Empty(stats.CoinsPerSecondSamples);
        Assert.Equal(1d, stats.RunSeconds);
        Assert.Equal(500f, stats.RunStartEarned);
        Assert.Equal((121 * 60d) + 1d, stats.SecondsPlayed);
    }

    [Fact]
    public void A_record_without_statistics_is_written_as_before_and_one_with_them_reads_back()
    {
        var record = new StoredData(CoreLoopGame.Start);
        // Statistics left null are omitted from the JSON altogether, not written as a null entry.
        Assert.DoesNotContain("RunStatisticsData", SaveJson.Write(record), StringComparison.Ordinal);
        record.RunStatisticsData = new StoredData.RunStatistics { SecondsPlayed = 90d, CoinsPerSecondSamples = [1f, 2.5f] };
        StoredData read = SaveJson.Read(SaveJson.Write(record), CoreLoopGame.Start);
        Assert.Equal(90d, read.RunStatisticsData!.SecondsPlayed);
        Assert.Equal([1f, 2.5f], read.RunStatisticsData.CoinsPerSecondSamples);
    }
}
