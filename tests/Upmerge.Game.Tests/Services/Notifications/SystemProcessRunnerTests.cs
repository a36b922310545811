using Upmerge.Game.Services;

namespace Upmerge.Game.Tests.Services.Notifications;

/// <summary>The real runner, on harmless programs of the system (never systemd).</summary>
public sealed class SystemProcessRunnerTests
{
    private readonly SystemProcessRunner _runner = new();

    [LinuxFact]
    public void Each_argument_reaches_the_program_whole_with_no_shell_reading_it()
    {
        const string tricky = "a b; echo \"x\" $HOME `id` && exit 9";
        // sh compares its argument with the same text handed over in the environment: exit 0 only when both arrived unchanged.
        ProcessCommand command = new("sh", ["-c", "[ \"$1\" = \"$UPMERGE_CHECK\" ] && [ ${#1} -eq 34 ]", "sh", tricky], new Dictionary<string, string> { ["UPMERGE_CHECK"] = tricky });

        Assert.Equal(0, _runner.Run(command));
        Assert.Equal(3, _runner.Run(new ProcessCommand("sh", ["-c", "exit 3"])));
    }

    [LinuxFact]
    public void A_program_that_is_not_there_is_reported_missing_and_running_it_gives_no_exit_code()
    {
        Assert.True(_runner.IsAvailable("sh"));
        Assert.False(_runner.IsAvailable("upmerge-no-such-program"));
        Assert.Null(_runner.Run(new ProcessCommand("upmerge-no-such-program", [])));
    }
}
