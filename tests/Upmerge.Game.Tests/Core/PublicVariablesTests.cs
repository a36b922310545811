/*
 * Holds the three gift weight tables to the lottery range in PublicVariables and to each other, so
 * changing one weight without balancing the rest of its table fails.
 */
using System.Collections.ObjectModel;
using Upmerge.Game.Core;

namespace Upmerge.Game.Tests.Core;

public sealed class PublicVariablesTests
{
    [Fact]
    public void Every_gift_weight_table_shares_out_the_whole_lottery_and_better_tables_favour_the_top_gift()
    {
        ReadOnlyCollection<int>[] tables =
        [
            PublicVariables.DEFAULT_GIFT_PROBABILITIES,
            PublicVariables.BETTER_CHANCE_OF_GIFT_ONE_PROBABILITIES,
            PublicVariables.BETTER_CHANCE_OF_GIFT_TWO_PROBABILITIES,
        ];
        int lottery = PublicVariables.MAX_GIFT_WEIGHT_RANGE - PublicVariables.MIN_GIFT_WEIGHT_RANGE;

        // Count and sum are compared as one tuple: four weights that together equal the width of
        // the range.
        Assert.All(tables, t => Assert.Equal((4, lottery), (t.Count, t.Sum())));
        // Each better table raises the chance of the highest gift tier, the last weight.
        Assert.True(tables[0][^1] < tables[1][^1] && tables[1][^1] < tables[2][^1]);
    }
}
