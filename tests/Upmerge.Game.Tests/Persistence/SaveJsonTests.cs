/*
 * Pins the JSON text of a save and the rules for reading it back. Two constants hold the exact
 * text of a new and of a filled record, and any change to member order, number format or defaults
 * breaks them. The other tests build a small record or a fragment of JSON, pass it through
 * SaveJson.Write or SaveJson.Read, and check one rule: how numbers are formatted and converted,
 * what is ignored or defaulted, and what is refused. Reading takes the current time as an
 * argument, which becomes TimeOnExit when the text has none.
 */
using System.Text.Json;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>
/// Exact cases with fixed values; SaveJsonPropertyTests covers the same round trip with random
/// records.
/// </summary>
public sealed class SaveJsonTests
{
    /// <summary>
    /// The text of a record straight from its constructor. Most members are zero, false or empty;
    /// the others are XPLevel 1, TileNumberIndex 11, the two sound switches, CanSpawnAnotherGift,
    /// and TimeOnExit, which holds the ticks of LocalNow. Reading an empty object must lead to this
    /// same text.
    /// </summary>
    private const string NewRecordText =
        "{\"TileDatas\":[],\"CurrentRewards\":[],"
        + "\"GameManagerDatas\":{\"XPLevel\":1,\"SfxOn\":true,\"MusicOn\":true,\"DidTutorial\":false,\"IsPrestiged\":false,"
        + "\"DidShopTutorial\":false,\"DidBoostTutorial\":false,\"IsReturningPlayer\":false,\"DidCollectionBookTutorial\":false,"
        + "\"TotalMoneyAmount\":0,\"TileNumberIndex\":11,\"PurchasedTileCount\":0,\"RemainingBoostTime\":0,"
        + "\"TimeOnExit\":639336114000000000,\"TotalXP\":0,\"EndOfRunIndex\":0,\"CanSpawnAnotherGift\":true},"
        + "\"PrestigeSequenceData\":[],\"DiscoveredItems\":[],\"ItemPurchaseInfo\":[],"
        + "\"InformationGatheringData\":{\"LifetimePrestigeCounter\":0,\"LifeTimeMergeCount\":0,\"LifeUpgradedRewards\":0,"
        + "\"LifeTimeEarntMoney\":0,\"LifetimeSpentMoney\":0,\"LifetimeBoostCounter\":0,\"LifetimeGiftSpawnCounter\":0,"
        + "\"LifetimeItemPurchaseCounter\":0,\"LifetimeDiscoveredItemsCounter\":0,\"LifetimeGiftUnwrappedCounter\":0,"
        + "\"LifetimeAllItemsOnBoardAreClipsCounter\":0,\"LifetimeMergingTopTierItemsCounter\":0,\"LifetimeThrowAwayTopTierItemCounter\":0},"
        + "\"PrestigeInformationData\":[],\"InformationDataList\":[],\"AchievementReportedProgress\":[],\"PrestigeItemsInformationList\":[]}";

    /// <summary>
    /// The text of SaveRecords.Full(), chosen to hold the awkward values: enums as plain numbers,
    /// 1E+08 beside 123456792, the largest uint in TotalXP, a negative counter, a double with 17
    /// digits and a null ITEM_TYPE. ItemCost and CoinsPerSecond are written although the reader
    /// does not rely on them.
    /// </summary>
    private const string FullRecordText =
        "{\"TileDatas\":[{\"TileId\":3,\"CanUnwrap\":true,\"IsUnlocked\":true,\"CurrentItem\":4,\"CurrentCrateState\":0},"
        + "{\"TileId\":12,\"CanUnwrap\":false,\"IsUnlocked\":true,\"CurrentItem\":1,\"CurrentCrateState\":2}],"
        + "\"CurrentRewards\":[18,0],"
        + "\"GameManagerDatas\":{\"XPLevel\":7,\"SfxOn\":false,\"MusicOn\":true,\"DidTutorial\":true,\"IsPrestiged\":true,"
        + "\"DidShopTutorial\":true,\"DidBoostTutorial\":false,\"IsReturningPlayer\":true,\"DidCollectionBookTutorial\":false,"
        + "\"TotalMoneyAmount\":1E+08,\"TileNumberIndex\":21,\"PurchasedTileCount\":0,\"RemainingBoostTime\":0.25,"
        + "\"TimeOnExit\":638712345678901237,\"TotalXP\":4294967295,\"EndOfRunIndex\":2,\"CanSpawnAnotherGift\":true},"
        + "\"PrestigeSequenceData\":[1,17],"
        + "\"DiscoveredItems\":[{\"Item\":1,\"State\":2},{\"Item\":2,\"State\":1}],"
        + "\"ItemPurchaseInfo\":[{\"NumberOfTimesItemBought\":2,\"ItemCost\":9319,\"CoinsPerSecond\":19,\"CurrentItemTier\":3}],"
        + "\"InformationGatheringData\":{\"LifetimePrestigeCounter\":0,\"LifeTimeMergeCount\":42,\"LifeUpgradedRewards\":0,"
        + "\"LifeTimeEarntMoney\":123456792,\"LifetimeSpentMoney\":1E-05,\"LifetimeBoostCounter\":0,\"LifetimeGiftSpawnCounter\":0,"
        + "\"LifetimeItemPurchaseCounter\":0,\"LifetimeDiscoveredItemsCounter\":0,\"LifetimeGiftUnwrappedCounter\":0,"
        + "\"LifetimeAllItemsOnBoardAreClipsCounter\":0,\"LifetimeMergingTopTierItemsCounter\":0,\"LifetimeThrowAwayTopTierItemCounter\":-1},"
        + "\"PrestigeInformationData\":[{\"ITEM_TYPE\":null}],"
        + "\"InformationDataList\":[{\"ITEM_INDEX\":1,\"NUMBER_OF_TIMES_ITEM_WAS_MERGED\":5}],"
        + "\"AchievementReportedProgress\":[{\"Progress\":0.1,\"CurrentTWKAchievementType\":43},{\"Progress\":0.33333333333333331,\"CurrentTWKAchievementType\":0}],"
        + "\"PrestigeItemsInformationList\":[{\"Index\":1,\"IsDiscovered\":true,\"IsPathLocked\":false,\"DiscoveredCount\":3}]}";

    [Fact]
    public void A_new_record_is_written_exactly()
    {
        Assert.Equal(NewRecordText, SaveJson.Write(new StoredData(SaveRecords.LocalNow)));
    }

    /// <summary>
    /// Compares the whole string, so a moved, renamed or extra member fails here even if reading
    /// would still accept it.
    /// </summary>
    [Fact]
    public void A_full_record_is_written_exactly()
    {
        Assert.Equal(FullRecordText, SaveJson.Write(SaveRecords.Full()));
    }

    [Fact]
    public void A_full_record_reads_back_to_the_same_record()
    {
        // The read gets a time one day later than the record's, so a TimeOnExit filled from the
        // argument instead of the text would be noticed.
        StoredData read = SaveJson.Read(SaveJson.Write(SaveRecords.Full()), SaveRecords.LocalNow.AddDays(1));

        Assert.Equal(FullRecordText, SaveJson.Write(read));
        // These ticks, 638712345678901237, are odd, while doubles of this size lie 128 apart, so
        // the number has to be read as an integer to come back exactly.
        Assert.Equal(SaveRecords.TimeOnExit, read.GameManagerDatas.TimeOnExit);
        Assert.Equal(1e8f, read.GameManagerDatas.TotalMoneyAmount);
        // 123456792 needs nine digits: rounded to seven it would be 1.234568E+08, which is
        // 123456800 and a different float.
        Assert.Equal(SaveRecords.CoinsAbove2To24, read.InformationGatheringData.LifeTimeEarntMoney);
        StoredData.ItemBoughtData bought = Assert.Single(read.ItemPurchaseInfo);
        // A tier and a count are enough to restore a purchase; the other two members are derived.
        Assert.Equal((ItemTier.Tier3, 2), (bought.CurrentItemTier, bought.NumberOfTimesItemBought));
        // The entry itself is kept, with its reference left null.
        Assert.Null(Assert.Single(read.PrestigeInformationData).ITEM_TYPE);
    }

    /// <summary>
    /// The expected texts use up to seven digits if those read back to the same float, and nine if
    /// not. So 1e7 gives 1E+07, since its exponent reaches the seven-digit limit, while 12345678
    /// does not survive seven digits and is written in full. This differs from the default
    /// float.ToString() of modern .NET, which gives 1E-45 for float.Epsilon, so the writer cannot
    /// simply switch to it without changing the text of saves.
    /// </summary>
    [Theory]
    [InlineData(107f, "107")]
    [InlineData(0f, "0")]
    [InlineData(-1234567f, "-1234567")]
    [InlineData(9999999f, "9999999")]
    [InlineData(1e7f, "1E+07")]
    [InlineData(0.25f, "0.25")]
    [InlineData(1e8f, "1E+08")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "12345678")]
    [InlineData(16777216f, "16777216")]
    [InlineData(123456792f, "123456792")]
    [InlineData(3.4e38f, "3.4E+38")]
    [InlineData(float.MaxValue, "3.40282347E+38")]
    [InlineData(float.Epsilon, "1.401298E-45")]
    public void Floats_are_written_shortest_and_read_back_exactly(float value, string text)
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.GameManagerDatas.TotalMoneyAmount = value;

        string json = SaveJson.Write(record);
        // The key in front and the comma behind enclose the number, so an expected "0" cannot
        // match the start of "0.25".
        Assert.Contains("\"TotalMoneyAmount\":" + text + ",", json, StringComparison.Ordinal);
        Assert.Equal(value, SaveJson.Read(json, SaveRecords.LocalNow).GameManagerDatas.TotalMoneyAmount);
    }

    /// <summary>
    /// The quoted names get a message of their own, unlike other strings in a number's place, which
    /// only have to fail with a JsonException. The cases cover floats in two nested objects and a
    /// double inside a list.
    /// </summary>
    [Theory]
    [InlineData("{\"GameManagerDatas\":{\"TotalMoneyAmount\":\"NaN\"}}")]
    [InlineData("{\"GameManagerDatas\":{\"RemainingBoostTime\":\"Infinity\"}}")]
    [InlineData("{\"InformationGatheringData\":{\"LifetimeSpentMoney\":\"-Infinity\"}}")]
    [InlineData("{\"AchievementReportedProgress\":[{\"Progress\":\"NaN\"}]}")]
    public void A_non_finite_number_makes_the_save_unreadable(string json)
    {
        JsonException e = Assert.Throws<JsonException>(() => SaveJson.Read(json, SaveRecords.LocalNow));
        Assert.Contains("is not a finite number", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writing fails with the member's name in the message rather than producing text that the
    /// reader would refuse later.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_live_value_is_never_written(float value)
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.GameManagerDatas.TotalMoneyAmount = value;

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => SaveJson.Write(record));
        Assert.Contains("TotalMoneyAmount", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Negative_zero_is_written_as_minus_zero_and_reads_back_as_zero()
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.GameManagerDatas.TotalMoneyAmount = -0f;

        string json = SaveJson.Write(record);
        // The text is checked because -0f == 0f is true, so comparing values could not tell the
        // two zeros apart. A record holding -0 would also give different text on a second write,
        // which is why the property tests leave it out.
        Assert.Contains("\"TotalMoneyAmount\":-0,", json, StringComparison.Ordinal);
        Assert.Equal(0f, SaveJson.Read(json, SaveRecords.LocalNow).GameManagerDatas.TotalMoneyAmount);
    }

    /// <summary>
    /// The same scheme as for floats, with 15 and 17 digits. 999999999999999 has 15 digits and
    /// stays plain, 1e15 turns into 1E+15, and 1/3 needs 17 digits because 0.333333333333333 is a
    /// different double.
    /// </summary>
    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(100.0, "100")]
    [InlineData(0.0, "0")]
    [InlineData(999999999999999.0, "999999999999999")]
    [InlineData(1e15, "1E+15")]
    [InlineData(1.0 / 3.0, "0.33333333333333331")]
    [InlineData(1e300, "1E+300")]
    [InlineData(double.Epsilon, "4.94065645841247E-324")]
    [InlineData(double.MaxValue, "1.7976931348623157E+308")]
    public void Doubles_are_written_with_15_or_17_digits_and_read_back_exactly(double value, string text)
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.AchievementReportedProgress.Add(new StoredData.AchievementProgress { Progress = value });

        string json = SaveJson.Write(record);
        // Progress is the first member of its object, so the opening brace can be part of the
        // match.
        Assert.Contains("{\"Progress\":" + text + ",", json, StringComparison.Ordinal);
        Assert.Equal(value, SaveJson.Read(json, SaveRecords.LocalNow).AchievementReportedProgress[0].Progress);
    }

    /// <summary>
    /// Members are found by key and not by position. An unknown key is skipped with its whole
    /// value, however deeply nested, which lets a save with additional members still load.
    /// </summary>
    [Fact]
    public void Reading_accepts_whitespace_and_any_order_and_ignores_unknown_and_derived_keys()
    {
        const string text = """
            {
              "Unknown": { "deep": [1, 2, {"x": null}] },
              "FutureMember_2": "text",
              "ItemPurchaseInfo": [ { "CurrentItemTier": 2, "CoinsPerSecond": 1, "ItemCost": -5.5, "NumberOfTimesItemBought": 4 } ],
              "GameManagerDatas": { "TotalXP": 12, "XPLevel": 3 },
              "CurrentRewards": [ 7 ]
            }
            """;

        StoredData read = SaveJson.Read(text, SaveRecords.LocalNow);

        StoredData.ItemBoughtData bought = Assert.Single(read.ItemPurchaseInfo);
        Assert.Equal((ItemTier.Tier2, 4), (bought.CurrentItemTier, bought.NumberOfTimesItemBought));
        // The text says 1, yet the result is 9: the value comes from tier 2 and count 4, so an
        // edited or outdated number in the file has no effect.
        Assert.Equal(9f, bought.CoinsPerSecond);
        Assert.Equal(Reward.PlusOneShopUnlock, Assert.Single(read.CurrentRewards));
        Assert.Equal(12u, read.GameManagerDatas.TotalXP);
        Assert.Equal(3, read.GameManagerDatas.XPLevel);
    }

    /// <summary>
    /// The record is constructed first and the text only overwrites what it names, in nested
    /// objects and list entries as well. An older save without some member therefore loads with
    /// that member's default.
    /// </summary>
    [Fact]
    public void Members_missing_from_the_text_keep_their_construction_defaults()
    {
        StoredData read = SaveJson.Read("{\"GameManagerDatas\":{\"DidTutorial\":true},\"TileDatas\":[{\"TileId\":4}]}", SaveRecords.LocalNow);

        StoredData.GameManagerData data = read.GameManagerDatas;
        Assert.True(data.DidTutorial);
        Assert.Equal((1, true, true, 11, true), (data.XPLevel, data.SfxOn, data.MusicOn, data.TileNumberIndex, data.CanSpawnAnotherGift));
        Assert.Equal(SaveRecords.LocalNow.Ticks, data.TimeOnExit);
        Assert.Equal((4, false, Items.None), (read.TileDatas[0].TileId, read.TileDatas[0].IsUnlocked, read.TileDatas[0].CurrentItem));
        Assert.Empty(read.AchievementReportedProgress);
        Assert.Equal(0, read.InformationGatheringData.LifeTimeMergeCount);

        // The smallest readable save is an empty object, and it equals a new record.
        Assert.Equal(NewRecordText, SaveJson.Write(SaveJson.Read("{}", SaveRecords.LocalNow)));
    }

    /// <summary>
    /// Each row holds a JSON member, a way to read it from the record, and the expected value
    /// widened to long so that one test fits all types. Whole-number members accept an exponent or
    /// a fraction, which is cut off: 2.5 becomes 2. Floats round to the nearest value they can
    /// hold: 16777217 lies halfway between two floats and becomes 16777216.
    /// </summary>
    public static TheoryData<string, Func<StoredData.GameManagerData, long>, long> Conversions => new()
    {
        { "\"TotalXP\":4294967295", d => d.TotalXP, uint.MaxValue },
        { "\"TimeOnExit\":-5", d => d.TimeOnExit, -5L },
        { "\"TimeOnExit\":9223372036854775807", d => d.TimeOnExit, long.MaxValue },
        { "\"TimeOnExit\":6.4E+17", d => d.TimeOnExit, 640_000_000_000_000_000L },
        { "\"XPLevel\":3.0", d => d.XPLevel, 3L },
        { "\"XPLevel\":2.5", d => d.XPLevel, 2L },
        { "\"XPLevel\":-2147483648", d => d.XPLevel, int.MinValue },
        { "\"TotalMoneyAmount\":16777217", d => (long)d.TotalMoneyAmount, 16_777_216L },
        { "\"TotalMoneyAmount\":-3", d => (long)d.TotalMoneyAmount, -3L },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Numbers_are_converted_to_the_members_type(string member, Func<StoredData.GameManagerData, long> read, long expected)
    {
        // Only the one member is given, so the surrounding object is built here and all others
        // keep their defaults.
        StoredData.GameManagerData data = SaveJson.Read("{\"GameManagerDatas\":{" + member + "}}", SaveRecords.LocalNow).GameManagerDatas;

        Assert.Equal(expected, read(data));
    }

    /// <summary>
    /// One bad value fails the read instead of falling back to a default for that member. The cases
    /// go from numbers just out of range (2147483648 is int.MaxValue + 1) through wrong types and
    /// nulls to broken structure, a root that is no object, and malformed JSON. The last ones show
    /// that keys are checked as well: a space, a letter outside ASCII or an empty key is refused,
    /// although an unknown key such as FutureMember_2 is ignored.
    /// </summary>
    [Theory]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":2147483648}}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":-2147483649}}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":3e10}}")]
    [InlineData("{\"GameManagerDatas\":{\"TotalXP\":4294967296}}")]
    [InlineData("{\"GameManagerDatas\":{\"TotalXP\":-1}}")]
    [InlineData("{\"GameManagerDatas\":{\"TimeOnExit\":9223372036854775808}}")]
    [InlineData("{\"GameManagerDatas\":{\"TimeOnExit\":18446744073709551616}}")]
    [InlineData("{\"GameManagerDatas\":{\"TotalMoneyAmount\":1e39}}")]
    [InlineData("{\"AchievementReportedProgress\":[{\"Progress\":1e400}]}")]
    [InlineData("{\"TileDatas\":[{\"CurrentItem\":2147483648}]}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":\"3\"}}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":true}}")]
    [InlineData("{\"GameManagerDatas\":{\"SfxOn\":1}}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":null}}")]
    [InlineData("{\"GameManagerDatas\":{\"TotalMoneyAmount\":\"lots\"}}")]
    [InlineData("{\"GameManagerDatas\":null}")]
    [InlineData("{\"TileDatas\":null}")]
    [InlineData("{\"TileDatas\":[null]}")]
    [InlineData("{\"TileDatas\":{}}")]
    [InlineData("{\"CurrentRewards\":[1,\"x\"]}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLevel\":1}")]
    [InlineData("{\"TileDatas\":[],}")]
    [InlineData("{\"TileDatas\":[]} x")]
    [InlineData("{\"TileDatas\":[]}{}")]
    [InlineData("{/* note */}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"XPLevel\":01}")]
    [InlineData("{\"Tile Datas\":[]}")]
    [InlineData("{\"GameManagerDatas\":{\"XPLe\u00e9vel\":1}}")]
    [InlineData("{\"\":1}")]
    public void Text_that_does_not_fit_the_record_fails_the_whole_read(string text)
    {
        // ThrowsAny also accepts types derived from JsonException, whereas Throws demands the
        // exact type.
        Assert.ThrowsAny<JsonException>(() => SaveJson.Read(text, SaveRecords.LocalNow));
    }

    /// <summary>
    /// ITEM_TYPE is written as a nested object, here item 9 for Items.Van, but reading drops it and
    /// leaves null. Code that needs the reference after loading cannot get it from the save.
    /// </summary>
    [Fact]
    public void A_reference_to_a_catalogue_entry_is_written_but_never_rebuilt()
    {
        var record = new StoredData(SaveRecords.LocalNow);
        record.PrestigeInformationData.Add(new StoredData.PrestigeInformation { ITEM_TYPE = new StoredData.DiscoveredItemData { Item = Items.Van } });

        string json = SaveJson.Write(record);
        Assert.Contains("\"PrestigeInformationData\":[{\"ITEM_TYPE\":{\"Item\":9,\"State\":0}}]", json, StringComparison.Ordinal);
        Assert.Null(Assert.Single(SaveJson.Read(json, SaveRecords.LocalNow).PrestigeInformationData).ITEM_TYPE);
    }

    /// <summary>
    /// The reader refuses null where a list belongs, so the writer stops first and names the
    /// member.
    /// </summary>
    [Fact]
    public void A_record_with_a_null_list_is_not_written_since_it_could_not_be_read_back()
    {
        var record = new StoredData(SaveRecords.LocalNow) { DiscoveredItems = null! };

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => SaveJson.Write(record));
        Assert.Contains("DiscoveredItems", e.Message, StringComparison.Ordinal);
    }
}
