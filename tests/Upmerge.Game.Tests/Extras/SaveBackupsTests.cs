/*
 * Checks when SaveBackups takes a copy of the save and which copies it keeps. The first two tests
 * save through a running game and move its wall clock by hand, so the ten-minute spacing is tested
 * without waiting. The third calls Take directly with made-up times in a temporary folder. In all
 * of them List, newest first, is what shows the outcome.
 */
using Upmerge.Game.Persistence;
using Upmerge.Game.Tests.CoreLoop;

namespace Upmerge.Game.Tests.Extras;

public sealed class SaveBackupsTests
{
    [Fact]
    public void The_game_keeps_a_timed_backup_at_most_every_ten_minutes_of_its_clock()
    {
        using var game = new CoreLoopGame();
        string folder = game.Session.Options.DataFolder;
        var backups = new SaveBackups(folder);
        JsonScript save = JsonScript.SharedInstance!;

        Assert.NotEqual(string.Empty, save.SaveToDisk());
        Assert.Single(backups.List());
        // The clock moves in seconds. Nine minutes after the first copy a save adds none; one more
        // minute reaches exactly ten, which is already enough.
        game.Clock.MoveWallClock(9 * 60);
        save.SaveToDisk();
        Assert.Single(backups.List());
        game.Clock.MoveWallClock(60);
        // A distinct amount marks the second copy, so reading it back below proves that index 0 is
        // the newest.
        game.Gm.TotalAmountOfMoney = 321f;
        save.SaveToDisk();

        IReadOnlyList<SaveBackup> kept = backups.List();
        Assert.Equal(2, kept.Count);
        Assert.InRange(kept[0].Taken - kept[1].Taken, TimeSpan.FromMinutes(10), TimeSpan.FromMinutes(10.1));
        // Each copy is a whole save that the store reads and checks as it would an import.
        var transfer = new SaveTransfer(folder, SaveSettings.DefaultEncryptHash);
        Assert.Equal(321f, transfer.Check(File.ReadAllText(kept[0].Path), CoreLoopGame.Start).GameManagerDatas.TotalMoneyAmount);
    }

    [Fact]
    public void A_copy_forced_through_another_instance_counts_for_the_games_next_timed_backup()
    {
        using var game = new CoreLoopGame();
        string folder = game.Session.Options.DataFolder;
        JsonScript save = JsonScript.SharedInstance!;
        save.SaveToDisk();
        DateTime first = Assert.Single(new SaveBackups(folder).List()).Taken;

        // As a restore does before it replaces the save: a copy the game's own backups did not take.
        new SaveBackups(folder).Take("forced", first.AddMinutes(8), force: true);
        // Eleven minutes after the first copy a new one would be due, but the forced copy at
        // minute 8 is only three minutes old, so the count stays at two.
        game.Clock.MoveWallClock(11 * 60);
        save.SaveToDisk();
        Assert.Equal(2, new SaveBackups(folder).List().Count);
        // This is minute 19, eleven minutes after the forced copy, so the third copy is taken.
        game.Clock.MoveWallClock(8 * 60);
        save.SaveToDisk();

        Assert.Equal(3, new SaveBackups(folder).List().Count);
    }

    [Fact]
    public void Rotation_keeps_the_newest_ten_and_the_last_of_each_of_the_last_seven_days()
    {
        string folder = Directory.CreateTempSubdirectory("upmerge-backups-").FullName;
        try
        {
            var backups = new SaveBackups(folder);
            // A copy every three hours for nine days, from 00:00 to 21:00.
            DateTime first = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Local);
            DateTime now = first;
            for (int i = 0; i < 9 * 8; i++)
            {
                now = first.AddHours(3 * i);
                backups.Take("copy " + i, now);
            }
            // Five minutes after the last copy and not forced, so Take must refuse it; otherwise
            // it would head the list.
            backups.Take("too soon", now.AddMinutes(5));
            File.WriteAllText(Path.Combine(backups.Folder, "notes.txt"), "not a copy");

            IReadOnlyList<SaveBackup> kept = backups.List();
            // The last copy is from 9 December 21:00, so the newest ten reach back to 8 December
            // 18:00 and already hold the last copies of the 9th and 8th. The other five of the
            // seven days, the 7th down to the 3rd, each add their 21:00 copy, which makes fifteen.
            var expected = Enumerable.Range(0, 10).Select(i => now.AddHours(-3 * i))
                .Concat(Enumerable.Range(2, 5).Select(d => now.Date.AddDays(-d).AddHours(21)))
                .OrderDescending().ToList();
            Assert.Equal(expected, kept.Select(b => b.Taken));
            Assert.True(File.Exists(Path.Combine(backups.Folder, "notes.txt")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
