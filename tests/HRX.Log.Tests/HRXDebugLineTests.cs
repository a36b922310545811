/*
 * Checks the text of the lines that HRXDebug hands to the platform log: time of day, calling class
 * and method, then the message. A test calls a log method, and LogCapture, subscribed to the
 * platform log, keeps the condition, stack trace and type for the asserts. The clock, the limit
 * and the queue are static state of HRXDebug, so the capture sets them before a test and clears up
 * in Dispose. CallerShapes supplies calls from differently shaped methods.
 */
using Upmerge.Engine.Platform;

namespace HRX.Log.Tests;

public sealed class HRXDebugLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with no
    /// recorded messages.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_line_is_the_time_of_day_the_calling_class_and_method_and_the_message()
    {
        HRXDebug.Log("Loaded save file.");

        var message = Assert.Single(_log.Messages);
        Assert.Equal(
            _log.TimeOfDay + " | HRX.Log.Tests.HRXDebugLineTests.A_line_is_the_time_of_day_the_calling_class_and_method_and_the_message - Loaded save file.",
            message.Condition);
        Assert.Equal(LogType.Log, message.Type);
        // Guards the expected value itself: the clock stands at 9.1234999 seconds, and "ffff" cuts
        // this to .1234 where rounding would give .1235.
        Assert.EndsWith(".1234", _log.TimeOfDay, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Plain", "CallerShapes.Plain")]
    [InlineData("Fade", "CallerShapes.Fade")]
    [InlineData("LoadAsync", "CallerShapes.LoadAsync")]
    [InlineData("Lambda", "CallerShapes.Lambda")]
    [InlineData("Closure", "CallerShapes.Closure")]
    [InlineData("LocalFunction", "CallerShapes.LocalFunction")]
    [InlineData("Name", "CallerShapes.get_Name")]
    [InlineData("Constructor", "CallerShapes..ctor")]
    [InlineData("Nested", "CallerShapes+Nested.Run")]
    [InlineData("Generic", "CallerShapes+Generic`1.Run")]
    [InlineData("FiveArguments", "CallerShapes.FiveArguments")]
    [InlineData("ArgumentList", "CallerShapes.ArgumentList")]
    [InlineData("Warning", "CallerShapes.Warning")]
    [InlineData("Optimized", "CallerShapes.InlinedHelper")]
    public void The_caller_is_the_class_and_method_the_developer_wrote(string shape, string source)
    {
        // Twice: the first call finds the caller, the second takes it from the call site's entry.
        CallerShapes.Run(shape);
        CallerShapes.Run(shape);

        // A lookup that worked the first time but stored a wrong name would show up in the second
        // message.
        Assert.Equal(2, _log.Messages.Count);
        Assert.All(_log.Messages, m => Assert.Equal(_log.TimeOfDay + " | HRX.Log.Tests." + source + " - m", m.Condition));
    }

    [Theory]
    [InlineData("/game/src/CallerShapes.cs", "HRX.Log.Tests.CallerShapes")]
    [InlineData(@"C:\game\src\Board.cs", "Board")]
    public void A_caller_whose_frame_was_inlined_away_keeps_its_method_and_its_files_class(string file, string className)
    {
        // The class comes from the file name without its folder and extension, with either kind of
        // slash. CallerShapes is expected with its namespace, while Board stays the bare file
        // name.
        Assert.Equal(new CallerName(className, "Vanished"), CallerShapes.FindAsInlined("Vanished", file));
    }

    [Theory]
    [InlineData("Merge dialogue out of range", new object[0], "Merge dialogue out of range")]
    [InlineData("{0} of {1}", new object[] { 3, "five" }, "3 of five")]
    [InlineData("{0}", new object[] { 1.5f }, "1.5")]
    [InlineData("{{0}} stays", new object[0], "{0} stays")]
    [InlineData("Broken {1}", new object[] { "a" }, "Broken {1} [a] (format error: ")]
    [InlineData("Unclosed {0", new object[] { 7 }, "Unclosed {0 [7] (format error: ")]
    public void Format_forms_replace_placeholders_and_never_throw(string format, object[] args, string expected)
    {
        HRXDebug.LogFormat(format, args);

        // A contains check is used because the broken formats end in "(format error: " followed by
        // error text that is not pinned down here. The leading " - " ties the match to the start
        // of the message.
        Assert.Contains(" - " + expected, Assert.Single(_log.Messages).Condition, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_argument_count_of_the_format_forms_formats_all_arguments()
    {
        HRXDebug.LogFormat("x");
        HRXDebug.LogFormat("{0}", "a");
        HRXDebug.LogFormat("{0}{1}", "a", "b");
        HRXDebug.LogFormat("{0}{1}{2}", "a", "b", "c");
        HRXDebug.LogFormat("{0}{1}{2}{3}", "a", "b", "c", "d");
        HRXDebug.LogFormat("{0}{1}{2}{3}{4}", "a", "b", "c", "d", "e");
        HRXDebug.LogFormat("{0}{1}{2}{3}{4}{5}", "a", "b", "c", "d", "e", "f");
        HRXDebug.LogFormat("{0}{1}{2}{3}{4}{5}{6}", "a", "b", "c", "d", "e", "f", "g");
        HRXDebug.LogFormat("{0}{1}{2}{3}{4}{5}{6}{7}", "a", "b", "c", "d", "e", "f", "g", "h");
        // An array passed as such must be spread over the placeholders. Taken as a single argument
        // it would leave {1} without a value and give a format error instead of "ab".
        HRXDebug.LogFormat("{0}{1}", new[] { "a", "b" });

        string[] expected = ["x", "a", "ab", "abc", "abcd", "abcde", "abcdef", "abcdefg", "abcdefgh", "ab"];
        Assert.Equal(expected.Length, _log.Messages.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // The method name is part of the expected ending, so an overload that reported a frame
            // of the logger as the caller would fail here.
            Assert.EndsWith("Every_argument_count_of_the_format_forms_formats_all_arguments - " + expected[i], _log.Messages[i].Condition, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Levels_reach_the_platform_log_and_errors_carry_the_callers_stack()
    {
        HRXDebug.Log(null);
        HRXDebug.LogWarning("w");
        HRXDebug.LogErrorFormat("e {0}", 1);
        HRXDebug.LogAssertion("a");
        HRXDebug.LogAssertionFormat("a {0}", 1);

        // Five calls give three messages: the two assertion forms must leave nothing in the
        // platform log.
        Assert.Equal([LogType.Log, LogType.Warning, LogType.Error], _log.Messages.Select(m => m.Type));
        Assert.EndsWith(" - Null", _log.Messages[0].Condition, StringComparison.Ordinal);
        Assert.Empty(_log.Messages[1].StackTrace);
        string trace = _log.Messages[2].StackTrace;
        Assert.StartsWith("   at HRX.Log.Tests.HRXDebugLineTests.Levels_reach_the_platform_log_and_errors_carry_the_callers_stack", trace, StringComparison.Ordinal);
        // The trace has to begin at the calling test, with the logger's own frames removed.
        Assert.DoesNotContain("HRX.Log.HRXDebug", trace, StringComparison.Ordinal);
    }

    [Fact]
    public void An_argument_whose_text_form_throws_still_gives_a_line()
    {
        HRXDebug.Log(new Faulty());
        HRXDebug.LogFormat("{0}", new Faulty());

        Assert.Equal(2, _log.Messages.Count);
        // The exception's message takes the place of the argument's text, both for a plain message
        // and for a placeholder.
        Assert.All(_log.Messages, m => Assert.Contains("broken", m.Condition, StringComparison.Ordinal));
    }

    private sealed class Faulty
    {
        public override string ToString() => throw new InvalidOperationException("broken");
    }
}
