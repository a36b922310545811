using Upmerge.Game.Persistence;

namespace Upmerge.Game.Tests.Persistence;

/// <summary>The table of remembered cipher blocks answers as a dictionary would, through growth and clearing.</summary>
public sealed class SaveCipherBlockTableTests
{
    [Fact]
    public void The_table_answers_as_a_dictionary_through_growth_and_clearing()
    {
        var random = new Random(3);
        var table = new SaveCipherBlockTable();
        var reference = new Dictionary<ulong, ulong>();
        // Keys that share their low or high halves (text blocks differ in a byte or two), the block
        // 0, and keys asked again with a new value.
        ulong[] near = [0, 1, 0x3A22656D6F63227BUL, 0x3A22656D6F63227CUL, 0x7B2265646F63223AUL];
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 20_000; i++)
            {
                ulong key = i % 7 == 0 ? near[random.Next(near.Length)] : (ulong)random.NextInt64() ^ ((ulong)random.Next(16) << 60);
                ulong value = (ulong)random.NextInt64();
                table.Set(key, value);
                reference[key] = value;
            }
            Assert.Equal(reference.Count, table.Count);
            foreach ((ulong key, ulong value) in reference)
            {
                Assert.True(table.TryGetValue(key, out ulong found));
                Assert.Equal(value, found);
            }
            for (int i = 0; i < 20_000; i++)
            {
                ulong key = (ulong)random.NextInt64();
                Assert.Equal(reference.ContainsKey(key), table.TryGetValue(key, out _));
            }
            table.Clear();
            reference.Clear();
            Assert.Equal(0, table.Count);
            Assert.False(table.TryGetValue(0, out _));
            Assert.False(table.TryGetValue(near[2], out _));
        }
    }
}
