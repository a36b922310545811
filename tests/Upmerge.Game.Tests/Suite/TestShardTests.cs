/*
 * Checks how the game's tests are divided among shard processes, from two sides. The shard count
 * comes from GameTests.props; one test holds it against the shard projects listed in the solution,
 * another against the test methods that reflection finds in this assembly. The remaining tests pin
 * down the number/count text that TestShard.Parse accepts.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Upmerge.Game.Tests.Core;
using Upmerge.Game.Tests.Support;

namespace Upmerge.Game.Tests.Suite;

/// <summary>
/// The game's tests run in shard processes (GameTests.props): a test method that no shard runs
/// would be dropped without a word, so these check that the shards cover every method once.
/// </summary>
public sealed partial class TestShardTests
{
    [Fact]
    public void The_solution_runs_one_shard_project_for_each_number_up_to_the_count()
    {
        int count = ShardCount();
        XDocument solution = XDocument.Load(Path.Combine(CoreTestFiles.RepositoryRoot, "Upmerge.slnx"));
        var numbers = new List<int>();
        foreach (XElement project in solution.Descendants("Project"))
        {
            string path = (string)project.Attribute("Path")!;
            if (!path.Contains("Upmerge.Game.Tests.Shard", StringComparison.Ordinal))
            {
                continue;
            }
            XDocument shard = XDocument.Load(Path.Combine(CoreTestFiles.RepositoryRoot, path));
            // Single throws when a project has no TestShard element or several, so a shard without
            // a clear number fails the test.
            numbers.Add(int.Parse(shard.Descendants("TestShard").Single().Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        numbers.Sort();
        // Sorting first makes the order in the solution irrelevant. With a count of 4, both 1, 2,
        // 4 and 1, 2, 2, 4 fail.
        Assert.Equal(Enumerable.Range(1, count), numbers);
        XElement whole = solution.Descendants("Project").Single(p => ((string)p.Attribute("Path")!).EndsWith("/Upmerge.Game.Tests.csproj", StringComparison.Ordinal));
        // The whole project must stay in the solution but out of its build; a missing Build
        // element gives null and fails too.
        Assert.Equal("false", (string?)whole.Element("Build")?.Attribute("Project"));
    }

    [Fact]
    public void Every_test_method_runs_in_exactly_one_shard_and_every_shard_runs_some()
    {
        int count = ShardCount();
        var shards = Enumerable.Range(1, count).Select(n => new TestShard(n, count)).ToArray();
        var perShard = new int[count];
        foreach ((string className, string method) in TestMethods())
        {
            int[] running = [.. shards.Where(s => s.Runs(className, method)).Select(s => s.Number)];
            // None and several both fail; an empty list in the message means that no shard runs
            // the method.
            Assert.True(running.Length == 1, className + "." + method + " runs in shards [" + string.Join(", ", running) + "]");
            perShard[running[0] - 1]++;
        }
        Assert.All(perShard, n => Assert.True(n > 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("0/4")]
    [InlineData("5/4")]
    [InlineData("1/0")]
    [InlineData("a/4")]
    [InlineData("1/4/2")]
    public void A_shard_that_does_not_read_number_of_count_is_refused(string value) =>
        Assert.Throws<ArgumentException>(() => TestShard.Parse(value));

    /// <summary>
    /// Equal compares two separate instances, so TestShard has to compare by value.
    /// </summary>
    [Fact]
    public void A_shard_reads_its_number_and_count() => Assert.Equal(new TestShard(3, 4), TestShard.Parse("3/4"));

    private static int ShardCount()
    {
        string props = File.ReadAllText(Path.Combine(CoreTestFiles.RepositoryRoot, "tests", "Upmerge.Game.Tests", "GameTests.props"));
        // Without a match the group is empty and int.Parse throws, so a missing count can't pass
        // as zero shards.
        return int.Parse(ShardCountElement().Match(props).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static IEnumerable<(string ClassName, string Method)> TestMethods()
    {
        foreach (Type type in Assembly.GetExecutingAssembly().GetTypes())
        {
            // DeclaredOnly lists an inherited test once, under the class that declares it.
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                // TheoryAttribute derives from FactAttribute, so theories are found too, each as
                // one method whatever its number of rows.
                if (method.GetCustomAttribute<FactAttribute>() != null)
                {
                    yield return (type.FullName!, method.Name);
                }
            }
        }
    }

    [GeneratedRegex("<GameTestShards>(\\d+)</GameTestShards>")]
    private static partial Regex ShardCountElement();
}
