using System.Text.RegularExpressions;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tests.Shop;
using Upmerge.Game.Tests.Ui;

namespace Upmerge.Game.Tests.Localization;

/// <summary>
/// Every text a player reads comes through a term: the real scene in a language whose every text is
/// marked shows no unmarked words, a language change rewrites what is on screen, and the term keys
/// the code names exist in English.
/// </summary>
public sealed partial class SceneTranslationTests : IDisposable
{
    /// <summary>
    /// Texts with letters that are not the game's words, so no term shows them:
    /// the real name of the desktop user, which the games service's sign-in banner greets.
    /// </summary>
    private static readonly HashSet<string> NotTranslated = new(StringComparer.Ordinal) { PlayerDisplayName.ForThisComputer(LocalGamesService.OsUserName()) };

    private readonly MarkedContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_text_of_the_scene_shown_or_hidden_comes_from_a_term_in_the_language_played()
    {
        // Only the marked language: with English among the languages, the first start would pick the system's language.
        using var game = new CoreLoopGame(content: _content.Folder, languages: [MarkedContent.Language]);
        game.OpenBook();
        game.ClosePopUps();
        game.Wait(0.5);

        List<string> wrong = Unmarked(game.Scene, includeHidden: true);

        Assert.True(wrong.Count == 0, "Texts not from a term: " + string.Join(" | ", wrong));
    }

    [Fact]
    public void The_loading_screen_shows_its_texts_in_the_language_played()
    {
        string data = System.IO.Path.Combine(_content.Folder, "data");
        var session = new GameSession(new Engine.Timing.ManualClock(CoreLoopGame.Start),
            new GameSessionOptions(data, _content.Folder, new Engine.Platform.SilentAudioOutput()) { ShowSplash = true, Languages = [MarkedContent.Language, "English"] });
        session.Scene.Frame();

        Assert.Equal(Game.Services.SceneConstants.SplashSceneName, session.Scene.Name);
        Assert.Contains(session.Scene.Components, c => c is Text { Content: "⟦Loading…⟧" });
        Assert.Empty(Unmarked(session.Scene, includeHidden: true));
    }

    [Fact]
    public void A_language_change_rewrites_every_text_on_screen_and_in_the_open_shop()
    {
        using var shop = new ShopGame(new CoreLoopGame(content: _content.Folder, languages: ["English", MarkedContent.Language]));
        shop.Game.Place(1, Game.Core.Items.Clip);
        shop.OpenShop();
        Assert.Contains(shop.Game.Scene.Components, c => c is Text { Content: "Shop" } && c.GameObject.ActiveInHierarchy);

        shop.Game.Scene.Services.Get<Engine.Platform.ILocalization>().CurrentLanguage = MarkedContent.Language;
        shop.Game.Step(1);

        List<string> wrong = Unmarked(shop.Game.Scene, includeHidden: false);
        Assert.True(wrong.Count == 0, "Texts left in English: " + string.Join(" | ", wrong));
    }

    /// <summary>The texts of the scene that show letters and are neither a marked term, a number or money text, nor allowed.</summary>
    private static List<string> Unmarked(Scene scene, bool includeHidden)
    {
        var texts = new List<Text>();
        foreach (RectTransform root in scene.Roots)
        {
            root.GameObject.GetComponentsInChildren(texts, includeInactive: includeHidden);
        }
        var wrong = new List<string>();
        foreach (Text text in texts)
        {
            string content = text.Content.Trim();
            if (content.Any(char.IsLetter) && content[0] != MarkedContent.Open && !NumberText().IsMatch(content) && !NotTranslated.Contains(content))
            {
                wrong.Add(Path(text.Transform) + ": " + content);
            }
        }
        return wrong;
    }

    private static string Path(RectTransform? transform) =>
        transform == null ? string.Empty : Path(transform.Parent) + "/" + transform.GameObject.Name;

    /// <summary>A count, a tier or a short money text: "12", "+ 1.5 K", "- 107", "3 M/s", "40%".</summary>
    [GeneratedRegex(@"^[+\-]?\s?\d[\d.,]*(\s?[KMBT])?(\s?/s)?%?$")]
    private static partial Regex NumberText();
}
