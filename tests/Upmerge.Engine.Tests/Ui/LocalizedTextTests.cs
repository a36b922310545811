/*
 * Checks that a LocalizedText writes the translation of its term into the Text on the same object,
 * filled with its arguments, and follows changes of language. Each test registers the table as the
 * scene's ILocalization before it adds the label, then steps the host before the first look at the
 * text.
 */
using Upmerge.Engine.Hosting;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Tests.Support;
using Upmerge.Engine.Ui;

namespace Upmerge.Engine.Tests.Ui;

public sealed class LocalizedTextTests
{
    /// <summary>
    /// "broken" asks for argument {1}, while the test passes a single argument, which is {0}.
    /// </summary>
    private readonly TableLocalization _localization = new(
        new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["collect"] = "Collect", ["earned"] = "You earned {0}", ["broken"] = "You earned {1}" },
            ["Arabic"] = new() { ["collect"] = "اجمع", ["earned"] = "ربحت {0}" },
        },
        ["English", "Arabic"]);

    [Fact]
    public void The_text_follows_the_language_with_its_arguments_and_reading_direction()
    {
        HeadlessHost host = TestHosts.Create();
        host.Scene.Services.Register<ILocalization>(_localization);
        GameObject go = host.Scene.CreateObject("Label");
        Text text = go.AddComponent<Text>();
        LocalizedText label = go.AddComponent<LocalizedText>();
        label.SetTerm("earned", "1.0 M");
        host.Step();
        Assert.Equal("You earned 1.0 M", text.Content);

        // No step follows the change of language or of term, so the text must be up to date as
        // soon as it is read.
        _localization.CurrentLanguage = "Arabic";
        Assert.Equal("ربحت 1.0 M", text.Content);
        Assert.True(text.RightToLeft);

        label.Term = "collect";
        Assert.Equal("اجمع", text.Content);
        _localization.CurrentLanguage = "English";
        Assert.Equal("Collect", text.Content);
        Assert.False(text.RightToLeft);
    }

    [Fact]
    public void A_translation_that_does_not_fit_its_arguments_is_shown_as_it_stands_and_logged()
    {
        HeadlessHost host = TestHosts.Create();
        host.Scene.Services.Register<ILocalization>(_localization);
        using var log = new LogCapture();
        GameObject go = host.Scene.CreateObject("Label");
        Text text = go.AddComponent<Text>();
        // Formatting "You earned {1}" with one argument cannot succeed, so the raw translation is
        // shown and the log entry must name the term.
        go.AddComponent<LocalizedText>().SetTerm("broken", "5");
        host.Step();

        Assert.Equal("You earned {1}", text.Content);
        Assert.Contains(log.Entries, e => e.Message.Contains("broken", StringComparison.Ordinal));
    }
}
