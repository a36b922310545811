using System.Globalization;
using Upmerge.Engine.Timing;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.SaveCrashChild;

/// <summary>
/// The process the save crash test kills: it loads the save in the given data folder as the game
/// does at start, prints "loaded {count} {outcome}", then saves again and again through the real
/// save file store, each time with the merge count one higher, printing "saved {count}" after each
/// save has returned. The test kills it at a random moment and checks what the next load finds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Upmerge.SaveCrashChild DATA_FOLDER PASSPHRASE");
            return 2;
        }
        var store = new SaveFileStore(args[0], args[1]);
        DateTime localNow = TimeZoneInfo.ConvertTimeFromUtc(new SystemClock().UtcNow, TimeZoneInfo.Local);
        SaveLoadResult loaded = store.Load(localNow);
        Console.WriteLine("loaded " + Count(loaded.Record) + " " + loaded.Outcome);
        if (loaded.Record == null)
        {
            return 3;
        }
        StoredData record = loaded.Record;
        for (int count = record.InformationGatheringData.LifeTimeMergeCount + 1; ; count++)
        {
            record.InformationGatheringData.LifeTimeMergeCount = count;
            // The file's length changes from save to save, so that a cut file is never a whole one.
            if (record.TileDatas.Count == 20)
            {
                record.TileDatas.Clear();
            }
            record.TileDatas.Add(new StoredData.TileData { TileId = count, IsUnlocked = true, CurrentItem = Items.Clip });
            store.Write(SaveJson.Write(record), localNow);
            Console.WriteLine("saved " + count.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Count(StoredData? record) =>
        record == null ? "-" : record.InformationGatheringData.LifeTimeMergeCount.ToString(CultureInfo.InvariantCulture);
}
