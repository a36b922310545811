/*
 * Pins how SystemLocale turns a locale name, the environment's variables or a Windows language id
 * into a two-letter language code, with an empty string when there is no answer.
 */
using Upmerge.Engine.Platform;
using Xunit;

namespace Upmerge.Engine.Tests.Platform;

public sealed class SystemLocaleTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("pt-BR", "pt")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("it", "it")]
    [InlineData("AR_EG.utf8", "ar")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData("x", "")]
    [InlineData("12_34", "")]
    public void A_locale_name_gives_its_language(string name, string language) =>
        Assert.Equal(language, SystemLocale.FromName(name));

    /// <summary>
    /// The first variable with a non-empty value decides, even when it names no language: "C" in
    /// LC_ALL gives an empty answer and the French below it is not consulted, while an empty LC_ALL
    /// is passed over.
    /// </summary>
    [Theory]
    [InlineData("es_ES.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData("", null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, null, "")]
    [InlineData("C", "fr_FR.UTF-8", "fr_FR.UTF-8", "")]
    public void The_environment_is_read_in_the_order_of_the_C_library(string? all, string? messages, string? lang, string language)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(language, SystemLocale.FromEnvironment(name => variables[name]));
    }

    /// <summary>
    /// Windows keeps the primary language in the low ten bits, so 0x0C0A and 0x040A would both be
    /// Spanish.
    /// </summary>
    [Theory]
    [InlineData(0x040C, "fr")]
    [InlineData(0x0C0A, "es")]
    [InlineData(0x0416, "pt")]
    [InlineData(0x0401, "ar")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0411, "")]
    public void A_windows_language_id_gives_its_language(int id, string language) =>
        Assert.Equal(language, SystemLocale.FromWindowsLanguageId(id));
}
