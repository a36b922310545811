using Upmerge.Desktop.Tests.Window;

namespace Upmerge.Desktop.Tests.Host;

/// <summary>
/// The real program hands a simulation to a child run of itself (tiering off) unless the tiering is
/// named in the environment: both ways give the same figures and the same exit codes and messages.
/// </summary>
public sealed class SimulationProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "upmerge-simprocess-" + Guid.NewGuid().ToString("N"));

    public SimulationProcessTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_handed_over_run_writes_the_same_csv_as_a_run_in_place()
    {
        string handedOver = Path.Combine(_folder, "child.csv");
        string inPlace = Path.Combine(_folder, "here.csv");

        var child = GameProcess.Run(TimeSpan.FromMinutes(2), new Dictionary<string, string?> { ["DOTNET_TieredPGO"] = null },
            "--simulate", "0.5", "--seed", "3", "--csv", handedOver);
        var here = GameProcess.Run(TimeSpan.FromMinutes(2), new Dictionary<string, string?> { ["DOTNET_TieredPGO"] = "1" },
            "--simulate", "0.5", "--seed", "3", "--csv", inPlace);

        Assert.True(child.ExitCode == 0, child.Output);
        Assert.True(here.ExitCode == 0, here.Output);
        Assert.True(File.ReadAllLines(handedOver).Length > 30);
        Assert.Equal(File.ReadAllText(inPlace), File.ReadAllText(handedOver));
    }

    [Fact]
    public void A_handed_over_run_passes_its_refusal_and_exit_code_on()
    {
        var (exit, output) = GameProcess.Run(TimeSpan.FromMinutes(1), new Dictionary<string, string?> { ["DOTNET_TieredPGO"] = null },
            "--simulate", "1", "--strategy", "sleepy");

        Assert.Equal(1, exit);
        Assert.StartsWith("unknown strategy sleepy", output, StringComparison.Ordinal);
    }
}
