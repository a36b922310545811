/*
 * Exercises TableLocalization through lookup, fallback, warnings, reading direction, the change
 * event and loading from a folder. Most tests share the three small tables in the field below, and
 * xUnit makes a new instance of the class for each test, so a language set in one does not carry
 * over to another. Warnings are counted through a LogCapture, which is opened before the calls it
 * has to hear.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Tests.Support;

namespace Upmerge.Engine.Tests.Platform;

public sealed class TableLocalizationTests
{
    /// <summary>
    /// Arabic lacks "shop" on purpose, to force a fallback. The list after the tables gives the
    /// order of the languages, and its first entry is both the starting language and the one fallen
    /// back to.
    /// </summary>
    private readonly TableLocalization _localization = new(
        new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["play"] = "Play", ["shop"] = "Shop" },
            ["Arabic"] = new() { ["play"] = "العب" },
            ["French"] = new() { ["play"] = "Jouer", ["shop"] = "Boutique" },
        },
        ["English", "Arabic", "French"]);

    [Fact]
    public void A_term_falls_back_to_the_first_language_and_then_to_its_key_in_brackets()
    {
        _localization.CurrentLanguage = "Arabic";

        Assert.Equal("العب", _localization.Translate("play"));
        Assert.Equal("Shop", _localization.Translate("shop"));
        Assert.Equal("[settings]", _localization.Translate("settings"));
        // The term counts as present through the fallback, though the current Arabic table lacks
        // it.
        Assert.True(_localization.HasTerm("shop"));
        Assert.False(_localization.HasTerm("settings"));
    }

    [Fact]
    public void A_missing_term_is_reported_once_however_often_it_is_asked_for()
    {
        using var logs = new LogCapture();

        _localization.Translate("settings");
        _localization.Translate("settings");
        // A change of language does not make the missing term new again: "settings" is asked for
        // three times and warned of once, "credits" adds the second warning and "play" none.
        _localization.CurrentLanguage = "French";
        _localization.Translate("settings");
        _localization.Translate("credits");
        _localization.Translate("play");

        Assert.Equal(2, logs.Count(LogType.Warning));
        Assert.Contains("settings", logs.Entries[0].Message, StringComparison.Ordinal);
        Assert.Contains("credits", logs.Entries[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Arabic_reads_right_to_left_and_the_others_left_to_right()
    {
        Assert.False(_localization.IsRightToLeft);
        _localization.CurrentLanguage = "Arabic";
        Assert.True(_localization.IsRightToLeft);
        _localization.CurrentLanguage = "French";
        Assert.False(_localization.IsRightToLeft);
    }

    [Fact]
    public void Language_changed_is_raised_once_for_each_real_change()
    {
        var heard = new List<string>();
        _localization.LanguageChanged += () => heard.Add(_localization.CurrentLanguage);
        using var logs = new LogCapture();

        _localization.CurrentLanguage = "French";
        _localization.CurrentLanguage = "French";
        // An unknown language is refused with the one warning counted below: French stays current
        // and nothing is raised, so the step to English after it is a real change.
        _localization.CurrentLanguage = "Klingon";
        _localization.CurrentLanguage = "English";

        Assert.Equal(["French", "English"], heard);
        Assert.Equal(1, logs.Count(LogType.Warning));
        Assert.Equal("Play", _localization.Translate("play"));
    }

    [Fact]
    public void Tables_are_read_from_one_file_per_language_and_a_missing_file_is_an_empty_table()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("English.json"), "{\"play\": \"Play\", \"shop\": \"Shop\"}");
        File.WriteAllText(folder.File("Arabic.json"), "{\"play\": \"العب\"}");

        // French.json was not written. French stays in the list of languages all the same, and its
        // "play" comes from the English table.
        TableLocalization read = TableLocalization.FromFolder(folder.Path, ["English", "Arabic", "French"]);
        read.CurrentLanguage = "Arabic";
        string arabic = read.Translate("play");
        read.CurrentLanguage = "French";

        Assert.Equal("العب", arabic);
        Assert.Equal("Play", read.Translate("play"));
        Assert.Equal(["English", "Arabic", "French"], read.Languages);
    }

    [Fact]
    public void A_table_needs_at_least_one_language()
    {
        // Assert.Throws accepts the exact type only, so a class derived from ArgumentException
        // would fail here.
        Assert.Throws<ArgumentException>(() => new TableLocalization(new Dictionary<string, Dictionary<string, string>>(), []));
    }
}
