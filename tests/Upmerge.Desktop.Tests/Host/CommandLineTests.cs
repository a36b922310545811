/*
 * Feeds whole command strings to the option parser and checks what comes out. Split cuts each
 * string into the argument array that Parse takes. Good lines are compared through the text of the
 * whole record, so an option the line does not name must keep the value of a fresh CommandLine.
 * Bad lines are compared through the message of the exception Parse throws.
 */
using Upmerge.Desktop.Host;

namespace Upmerge.Desktop.Tests.Host;

/// <summary>The program's options: what each line means, and the mistakes that are reported instead of ignored.</summary>
public sealed class CommandLineTests
{
    // The parsed options as their record text (the record itself is internal to the program).
    public static TheoryData<string, string> Lines => new()
    {
        { "", new CommandLine().ToString() },
        { "--data-dir /tmp/d", new CommandLine { DataDir = "/tmp/d" }.ToString() },
        { "--screenshot shot.png --frames 90", new CommandLine { Screenshot = "shot.png", Frames = 90 }.ToString() },
        { "--screenshot shot.png --script play.txt --frames 5", new CommandLine { Screenshot = "shot.png", Script = "play.txt", Frames = 5 }.ToString() },
        { "--headless --script play.txt --dump state.json", new CommandLine { Headless = true, Script = "play.txt", Dump = "state.json" }.ToString() },
        { "--bench 600", new CommandLine { Bench = 600 }.ToString() },
        { "--decrypt-save save.dat", new CommandLine { DecryptSave = "save.dat" }.ToString() },
        { "--help", new CommandLine { Help = true }.ToString() },
        { "-h", new CommandLine { Help = true }.ToString() },
        // Help wins over what else is missing.
        { "--headless --help", new CommandLine { Headless = true, Help = true }.ToString() },
        // A later value replaces an earlier one.
        { "--data-dir a --data-dir b", new CommandLine { DataDir = "b" }.ToString() },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_command_line_becomes_its_options(string line, string expected) =>
        Assert.Equal(expected, CommandLine.Parse(Split(line)).ToString());

    [Theory]
    [InlineData("--fullscreen", "unknown option --fullscreen")]
    [InlineData("play", "unknown option play")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot a.png --frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not 0")]
    [InlineData("--frames -3", "--frames needs a whole number above 0, not -3")]
    [InlineData("--bench ten", "--bench needs a whole number above 0, not ten")]
    [InlineData("--frames 1.5", "--frames needs a whole number above 0, not 1.5")]
    [InlineData("--headless", "--headless needs --script FILE")]
    [InlineData("--headless --dump state.json", "--headless needs --script FILE")]
    public void A_mistake_is_an_error_that_names_it(string line, string message)
    {
        // Assert.Throws takes the exact type only, so a derived exception such as
        // ArgumentOutOfRangeException would fail here.
        ArgumentException error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(Split(line)));
        // The whole text is compared. ArgumentException adds the parameter name to Message when it
        // is given one, so the parser has to throw with the message alone.
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Cuts at spaces with no quoting, so a value in these rows cannot itself hold a space.
    /// Dropping empty entries turns the empty line into no arguments at all, not one empty
    /// argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
