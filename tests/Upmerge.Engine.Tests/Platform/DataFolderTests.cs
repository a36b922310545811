/*
 * Checks how the data folder is chosen from a command line value, an environment variable and the
 * system default. The environment is a function passed in, built by the Environment helper, so the
 * tests neither read nor alter the variables of the real process.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// These paths are only compared as text, and no test here creates them.
    /// </summary>
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home-of-test");
    private static readonly string Given = Path.Combine(Path.GetTempPath(), "given");
    private static readonly string FromEnvironment = Path.Combine(Path.GetTempPath(), "from-env");

    [Theory]
    [InlineData(true, true, "given")]
    [InlineData(true, false, "given")]
    [InlineData(false, true, "env")]
    [InlineData(false, false, "default")]
    public void The_command_line_comes_first_then_the_environment_then_the_system_default(bool onCommandLine, bool inEnvironment, string expected)
    {
        Func<string, string?> environment = Environment(inEnvironment ? FromEnvironment : null);

        string folder = DataFolder.Resolve(onCommandLine ? Given : null, environment);

        string want = expected switch
        {
            "given" => Given,
            "env" => FromEnvironment,
            _ => DataFolder.SystemDefault(environment),
        };
        Assert.Equal(want, folder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Blank_values_count_as_not_given(string blank)
    {
        // A blank command line falls through to the environment, and a blank variable falls
        // through to the default.
        Assert.Equal(FromEnvironment, DataFolder.Resolve(blank, Environment(FromEnvironment)));
        Func<string, string?> blankEnvironment = Environment(blank);
        Assert.Equal(DataFolder.SystemDefault(blankEnvironment), DataFolder.Resolve(null, blankEnvironment));
    }

    [Fact]
    public void A_relative_folder_is_made_absolute()
    {
        string folder = DataFolder.Resolve("relative/data", Environment(null));

        Assert.True(Path.IsPathRooted(folder));
        // Written with its namespace because the helper named Environment hides the system class
        // in here.
        Assert.Equal(Path.Combine(System.Environment.CurrentDirectory, "relative", "data"), folder);
    }

    [LinuxFact]
    public void On_linux_the_default_is_under_the_data_home_and_a_relative_data_home_is_ignored()
    {
        Assert.Equal("/data/home/upmerge", DataFolder.SystemDefault(Environment(null, xdg: "/data/home")));
        // A relative data home is treated like an unset one: both lead to .local/share under HOME.
        Assert.Equal(Path.Combine(Home, ".local", "share", "upmerge"), DataFolder.SystemDefault(Environment(null, xdg: "relative")));
        Assert.Equal(Path.Combine(Home, ".local", "share", "upmerge"), DataFolder.SystemDefault(Environment(null)));
    }

    private static Func<string, string?> Environment(string? dataDir, string? xdg = null) => name => name switch
    {
        DataFolder.EnvironmentVariable => dataDir,
        "HOME" => Home,
        "XDG_DATA_HOME" => xdg,
        _ => null,
    };
}
