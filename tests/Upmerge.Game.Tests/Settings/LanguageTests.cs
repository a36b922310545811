/*
 * Covers the game's language from three sides: the player's choice in the settings, the system's
 * locale at the first start, and the lookup of single terms. The first two run a whole game and
 * compare the localization service with the toggles, the preferences and the analytics events,
 * which must all agree. Tests that set the locale do it before the game is built and put the old
 * value back afterwards, because the variable belongs to the whole process.
 */
using Upmerge.Engine.Platform;
using Upmerge.Engine.Ui;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Settings;

public sealed class LanguageTests
{
    /// <summary>The variable that names the system's locale above every other (the tests run one at a time in their process).</summary>
    private const string SystemLocaleVariable = "LC_ALL";

    [Theory]
    [InlineData("Arabic", true)]
    [InlineData("Italian", false)]
    [InlineData("French", false)]
    [InlineData("Spanish", false)]
    public void Choosing_a_language_makes_it_current_locks_its_button_and_only_Arabic_reads_right_to_left(string language, bool rightToLeft)
    {
        using var game = new CoreLoopGame();
        game.OpenSettings();
        LanguageHandler handler = game.Scene.FindObjectOfType<LanguageHandler>()!;
        Toggle chosen = ToggleOf(handler, language);

        game.Tap(chosen.GameObject);

        ILocalization text = game.Scene.Services.Get<ILocalization>();
        Assert.Equal(language, text.CurrentLanguage);
        Assert.Equal(rightToLeft, text.IsRightToLeft);
        // The title stands for the texts already on screen: its direction must follow the choice
        // at once, without the settings being reopened.
        Text title = Volume_Settings.SharedInstance!.SettingsElement!.GameObject.GetComponentInChildren<LocalizedText>(includeInactive: true)!.GetComponent<Text>()!;
        Assert.Equal(rightToLeft, title.RightToLeft);
        Assert.True(chosen.IsOn);
        // The chosen toggle is locked so that a second tap cannot switch it off and leave no
        // language selected; English is free again for the way back.
        Assert.False(chosen.Interactable);
        Assert.False(handler.EnglishLanguageToggle!.IsOn);
        Assert.True(handler.EnglishLanguageToggle.Interactable);
        // The last event is taken, as earlier ones may have been written before this tap.
        Assert.Equal(language, game.EventData("Language")[^1].GetProperty("NewLanguage").GetString());
        Assert.Equal(language, game.Scene.Services.Get<IPreferences>().GetString(LanguageHandler.LANGUAGE_PREFS_KEY));

        // Back to English: right to left is off again.
        game.Tap(handler.EnglishLanguageToggle.GameObject);
        Assert.Equal("English", text.CurrentLanguage);
        Assert.False(text.IsRightToLeft);
        Assert.False(title.RightToLeft);
    }

    /// <summary>
    /// The part before the underscore decides here: it gives Italian and ar gives Arabic, while de
    /// has no language in the game and ends at English.
    /// </summary>
    [Theory]
    [InlineData("it_IT.UTF-8", "Italian")]
    [InlineData("ar_EG.UTF-8", "Arabic")]
    [InlineData("de_DE.UTF-8", "English")]
    public void The_first_start_takes_the_system_language_when_the_game_has_it(string locale, string expected)
    {
        string? before = Environment.GetEnvironmentVariable(SystemLocaleVariable);
        // Must come before the game is built, since the language is taken while it starts.
        Environment.SetEnvironmentVariable(SystemLocaleVariable, locale);
        try
        {
            using var game = new CoreLoopGame(finishTutorial: false);
            ILocalization text = game.Scene.Services.Get<ILocalization>();
            Assert.Equal(expected, text.CurrentLanguage);
            Assert.Equal(expected == "Arabic", text.IsRightToLeft);
            Assert.True(ToggleOf(game.Scene.FindObjectOfType<LanguageHandler>()!, expected).IsOn);
            Assert.Equal(game.Scene.Services.Get<IAppInfo>().SystemLanguage, game.EventData("OriginalDeviceLanguage")[0].GetProperty("OriginalDeviceLanguage").GetString());
        }
        finally
        {
            // A null value removes the variable again, so a machine that had none set is left as
            // it was.
            Environment.SetEnvironmentVariable(SystemLocaleVariable, before);
        }
    }

    [Fact]
    public void The_chosen_language_outlives_a_restart_whatever_the_system_language()
    {
        string? before = Environment.GetEnvironmentVariable(SystemLocaleVariable);
        // Spanish is a language the game has, so a restart that asked the system again would show
        // Spanish; French can come only from the stored choice.
        Environment.SetEnvironmentVariable(SystemLocaleVariable, "es_ES.UTF-8");
        try
        {
            using var game = new CoreLoopGame();
            game.OpenSettings();
            game.Tap(game.Scene.FindObjectOfType<LanguageHandler>()!.FrenchLanguageToggle!.GameObject);

            game.Session.Restart();
            game.Wait(1);

            Assert.Equal("French", game.Scene.Services.Get<ILocalization>().CurrentLanguage);
            Assert.True(game.Scene.FindObjectOfType<LanguageHandler>()!.FrenchLanguageToggle!.IsOn);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SystemLocaleVariable, before);
        }
    }

    /// <summary>
    /// Italian has its own GREETING but no FAREWELL, so the second case shows the English word. An
    /// empty table, as for Arabic, behaves the same, and a term missing from English too comes back
    /// as its key in brackets.
    /// </summary>
    [Theory]
    [InlineData("Italian", "GREETING", "Ciao")]
    [InlineData("Italian", "FAREWELL", "Goodbye")]
    [InlineData("Arabic", "FAREWELL", "Goodbye")]
    [InlineData("Italian", "MISSING", "[MISSING]")]
    public void A_term_the_language_lacks_falls_back_to_English_then_shows_its_key(string language, string term, string expected)
    {
        var tables = new Dictionary<string, Dictionary<string, string>>
        {
            ["English"] = new() { ["GREETING"] = "Hello", ["FAREWELL"] = "Goodbye" },
            ["Italian"] = new() { ["GREETING"] = "Ciao" },
            ["Arabic"] = new(),
        };
        // The list of languages is wider than the tables: French and Spanish are offered without
        // having a table here.
        var text = new TableLocalization(tables, ["English", "Italian", "French", "Arabic", "Spanish"]) { CurrentLanguage = language };

        Assert.Equal(expected, text.Translate(term));
    }

    /// <summary>
    /// Any name not listed gives the Spanish toggle, so a misspelt language in a test case would
    /// not fail here but tap the wrong button.
    /// </summary>
    private static Toggle ToggleOf(LanguageHandler handler, string language) => language switch
    {
        "English" => handler.EnglishLanguageToggle!,
        "Italian" => handler.ItalianLanguageToggle!,
        "French" => handler.FrenchLanguageToggle!,
        "Arabic" => handler.ArabicLanguageToggle!,
        _ => handler.SpanishLanguageToggle!,
    };
}
