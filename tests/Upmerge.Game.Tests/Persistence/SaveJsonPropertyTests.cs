/*
 * Draws random save records with CsCheck and sends them through SaveJson.Write and SaveJson.Read.
 * Small number generators feed those for the nested records and lists, and Records joins these
 * into a whole StoredData. The one test then compares the record, its text, and what comes back
 * from an indented copy of that text. A member added to StoredData needs a place in these
 * generators, or it is tested only with its default value.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Any record, with any values its members can hold, is written and read back to the same record
/// (every member equal), and writes the same text again. Floats cover every finite bit
/// pattern (NaN and the infinities are refused, shown in the JSON tests) plus zero, the subnormal edge, the largest values and
/// whole numbers; negative zero is left out because it reads back as zero (shown in the JSON tests).
/// </summary>
public sealed class SaveJsonPropertyTests
{
    /// <summary>
    /// Random bit patterns reach extreme exponents, and the constants pin the edges, such as
    /// 1.17549421E-38, the largest subnormal, beside 1.17549435E-38, the smallest normal value. The
    /// last Select looks idle but turns -0 into 0, because -0f == 0f is true.
    /// </summary>
    private static readonly Gen<float> Floats = Gen.Frequency(
        (4, Gen.Int.Select(BitConverter.Int32BitsToSingle)),
        (2, Gen.OneOfConst(0f, float.Epsilon, 1.17549421E-38f, 1.17549435E-38f, float.MaxValue, -float.MaxValue, 1e8f, 0.1f, 16_777_216f)),
        (2, Gen.Int[-10_000_000, 1_000_000_000].Select(i => (float)i)))
        .Where(float.IsFinite)
        .Select(f => f == 0f ? 0f : f);

    /// <summary>
    /// Built like Floats. 1/3 is among the constants because 15 digits do not bring it back and 17
    /// are needed.
    /// </summary>
    private static readonly Gen<double> Doubles = Gen.Frequency(
        (4, Gen.Long.Select(BitConverter.Int64BitsToDouble)),
        (1, Gen.OneOfConst(0.0, double.Epsilon, double.MaxValue, 1.0 / 3.0, 100.0)))
        .Where(double.IsFinite)
        .Select(d => d == 0.0 ? 0.0 : d);

    /// <summary>
    /// The range 0 to 50 makes small values common, which full-range draws would almost never give.
    /// </summary>
    private static readonly Gen<int> Ints = Gen.Frequency((3, Gen.Int), (1, Gen.OneOfConst(int.MinValue, int.MaxValue, 0, -1)), (2, Gen.Int[0, 50]));

    /// <summary>
    /// The last range holds ticks of the size TimeOnExit has in SaveJsonTests, where a detour
    /// through double would lose the last digits.
    /// </summary>
    private static readonly Gen<long> Longs = Gen.Frequency((3, Gen.Long), (1, Gen.OneOfConst(long.MinValue, long.MaxValue)), (2, Gen.Long[630_000_000_000_000_000, 650_000_000_000_000_000]));

    /// <summary>
    /// The bits are reinterpreted, so negative draws land above int.MaxValue: -1 becomes
    /// 4294967295.
    /// </summary>
    private static readonly Gen<uint> UInts = Gen.Int.Select(i => unchecked((uint)i));

    /// <summary>
    /// The enums are cast from any int, so values without a name must survive the round trip too.
    /// </summary>
    private static readonly Gen<StoredData.TileData> Tiles = Gen.Select(Ints, Gen.Bool, Gen.Bool, Ints, Ints, (id, unwrap, unlocked, item, crate) =>
        new StoredData.TileData { TileId = id, CanUnwrap = unwrap, IsUnlocked = unlocked, CurrentItem = (Items)item, CurrentCrateState = (CrateState)crate });

    /// <summary>
    /// The array lengths must cover the highest index used below: four ints, nine flags, two
    /// floats. The date given to the constructor does not reach TimeOnExit, which is overwritten
    /// with the drawn ticks.
    /// </summary>
    private static readonly Gen<StoredData.GameManagerData> GameManagerDatas = Gen.Select(Ints.Array[4], Gen.Bool.Array[9], Floats.Array[2], Longs, UInts,
        (ints, flags, floats, ticks, xp) => new StoredData.GameManagerData(DateTime.MinValue)
        {
            XPLevel = ints[0],
            SfxOn = flags[0],
            MusicOn = flags[1],
            DidTutorial = flags[2],
            IsPrestiged = flags[3],
            DidShopTutorial = flags[4],
            DidBoostTutorial = flags[5],
            IsReturningPlayer = flags[6],
            DidCollectionBookTutorial = flags[7],
            TotalMoneyAmount = floats[0],
            TileNumberIndex = ints[1],
            PurchasedTileCount = ints[2],
            RemainingBoostTime = floats[1],
            TimeOnExit = ticks,
            TotalXP = xp,
            EndOfRunIndex = ints[3],
            CanSpawnAnotherGift = flags[8],
        });

    /// <summary>
    /// Eleven ints and two floats, one for each member set; a further counter needs a longer array,
    /// or its index runs past the end.
    /// </summary>
    private static readonly Gen<StoredData.InformationGathering> Statistics = Gen.Select(Ints.Array[11], Floats.Array[2], (ints, floats) =>
        new StoredData.InformationGathering
        {
            LifetimePrestigeCounter = ints[0],
            LifeTimeMergeCount = ints[1],
            LifeUpgradedRewards = ints[2],
            LifeTimeEarntMoney = floats[0],
            LifetimeSpentMoney = floats[1],
            LifetimeBoostCounter = ints[3],
            LifetimeGiftSpawnCounter = ints[4],
            LifetimeItemPurchaseCounter = ints[5],
            LifetimeDiscoveredItemsCounter = ints[6],
            LifetimeGiftUnwrappedCounter = ints[7],
            LifetimeAllItemsOnBoardAreClipsCounter = ints[8],
            LifetimeMergingTopTierItemsCounter = ints[9],
            LifetimeThrowAwayTopTierItemCounter = ints[10],
        });

    /// <summary>
    /// Records unpacks this tuple by position, so the order here must match Item1 to Item5 there. A
    /// purchase is drawn from tier and count alone, the two values its constructor takes.
    /// </summary>
    private static readonly Gen<(List<StoredData.TileData>, List<Reward>, List<Items>, List<StoredData.DiscoveredItemData>, List<StoredData.ItemBoughtData>)> FirstLists =
        Gen.Select(
            Tiles.List[0, 20],
            Ints.Select(i => (Reward)i).List[0, 5],
            Ints.Select(i => (Items)i).List[0, 15],
            Gen.Select(Ints, Ints, (item, state) => new StoredData.DiscoveredItemData { Item = (Items)item, State = (ItemCollectionState)state }).List[0, 10],
            Gen.Select(Ints, Ints, (tier, count) => new StoredData.ItemBoughtData((ItemTier)tier, count)).List[0, 5]);

    /// <summary>
    /// ITEM_TYPE stays unset in the PrestigeInformation entries, because a reference written there
    /// reads back as null and the strict comparison would fail.
    /// </summary>
    private static readonly Gen<(List<StoredData.PrestigeInformation>, List<StoredData.InformationGatheringList>, List<StoredData.AchievementProgress>, List<StoredData.PrestigeItemsInformation>)> LastLists =
        Gen.Select(
            Gen.Const(() => new StoredData.PrestigeInformation()).List[0, 2],
            Gen.Select(Ints, Ints, (item, merged) => new StoredData.InformationGatheringList { ITEM_INDEX = item, NUMBER_OF_TIMES_ITEM_WAS_MERGED = merged }).List[0, 15],
            Gen.Select(Doubles, Ints, (progress, type) => new StoredData.AchievementProgress { Progress = progress, CurrentTWKAchievementType = (TWKAchievementType)type }).List[0, 10],
            Gen.Select(Ints, Gen.Bool, Gen.Bool, Ints, (index, discovered, locked, count) =>
                new StoredData.PrestigeItemsInformation { Index = index, IsDiscovered = discovered, IsPathLocked = locked, DiscoveredCount = count }).List[0, 46]);

    private static readonly Gen<StoredData> Records = Gen.Select(FirstLists, GameManagerDatas, Statistics, LastLists, (first, data, stats, last) =>
        new StoredData(DateTime.MinValue)
        {
            TileDatas = first.Item1,
            CurrentRewards = first.Item2,
            GameManagerDatas = data,
            PrestigeSequenceData = first.Item3,
            DiscoveredItems = first.Item4,
            ItemPurchaseInfo = first.Item5,
            InformationGatheringData = stats,
            PrestigeInformationData = last.Item1,
            InformationDataList = last.Item2,
            AchievementReportedProgress = last.Item3,
            PrestigeItemsInformationList = last.Item4,
        });

    [Fact]
    public void Every_record_reads_back_to_itself()
    {
        // CsCheck runs the lambda for each of the 10,000 records and shrinks a failing one to a
        // simpler case.
        Records.Sample(
            record =>
            {
                string text = SaveJson.Write(record);
                // LocalNow stands in for a TimeOnExit missing from the text, so a value lost in
                // writing would show up as a difference.
                StoredData back = SaveJson.Read(text, SaveRecords.LocalNow);
                Assert.Equivalent(record, back, strict: true);
                // A second write must give the same characters, so saving again and again cannot
                // make a value drift.
                Assert.Equal(text, SaveJson.Write(back));
                Assert.Equal(text, SaveJson.Write(SaveJson.Read(Indented(text), SaveRecords.LocalNow)));
            },
            iter: 10_000);
    }

    /// <summary>The same JSON with whitespace between every token; the numbers keep their text.</summary>
    private static string Indented(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read;
        // otherwise the end of the text could be missing.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            document.WriteTo(writer);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
