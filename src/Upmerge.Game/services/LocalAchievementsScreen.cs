/*
 * Shows the defined achievements as a stack of prebuilt cards, filled anew each time the screen
 * opens. ListenToWidgets ties the local service's request event to Show; PopIn then calls Refresh,
 * which joins the definitions held by SocialManager with the percentages accepted by the service
 * and lays out the cards. Awake has to find the service first, since both the event hookup and the
 * percentages depend on it. Nothing here changes progress; the screen only reads it.
 */
using System.Globalization;
using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Services;

/// <summary>
/// The local games service's achievements screen: a scrolling list with a card per defined
/// achievement (title, description, the percentage the service accepted and its bar), the signed-in
/// player and how many are unlocked. It opens when the game asks the service for it.
/// </summary>
public sealed class LocalAchievementsScreen : PopUpScreen
{
    public const string UI_ELEMENT_NAME = "Achievements";

    public static readonly Color LockedIcon = new(0.55f, 0.55f, 0.62f, 0.55f);
    public static readonly Color RowBackground = Color.FromBytes(0xFF, 0xF4, 0xE2);
    public static readonly Color RowBackgroundDone = Color.FromBytes(0xFF, 0xE9, 0xA8);

    /// <summary>
    /// Null when the registered games service is absent or of another type; the cards then show 0%
    /// and no request event opens the screen.
    /// </summary>
    private LocalGamesService? _service;

    /// <summary>The card's pop-up element.</summary>
    public UiElement? Element { get; set; }

    public Text? TitleText { get; set; }

    public Text? PlayerText { get; set; }

    public Text? CountText { get; set; }

    public Text? CloseLabel { get; set; }

    public Button? CloseButton { get; set; }

    public ScrollRect? Scroll { get; set; }

    public RectTransform? Content { get; set; }

    /// <summary>
    /// The array's order is the order of the cards on screen; each row is matched to a definition
    /// by its Type.
    /// </summary>
    public AchievementRow[] Rows { get; set; } = [];

    /// <summary>Distance between the tops of two cards.</summary>
    public float RowStep { get; set; } = 164f;

    public void Refresh()
    {
        ILocalization? text = Scene.Services.TryGet<ILocalization>();
        Dictionary<TWKAchievementType, TWKAchievement>? defined = SocialManager.Instance?.TWKAchievements;
        int shown = 0;
        int unlocked = 0;
        foreach (AchievementRow row in Rows)
        {
            TWKAchievement? achievement = null;
            // A row without a definition is hidden and does not advance the shown count, so the
            // next card takes its place without a gap.
            if (defined == null || !defined.TryGetValue(row.Type, out achievement))
            {
                row.Root.SetActive(false);
                continue;
            }
            double accepted = _service?.AcceptedProgress(achievement.AndroidAchievementID) ?? 0.0;
            bool done = accepted >= 100.0;
            unlocked += done ? 1 : 0;
            row.Root.SetActive(true);
            Vector2 size = row.Root.Transform.SizeDelta;
            // The position counts shown cards, not array indexes: with a step of 164 the third
            // visible card starts at 328. Its size is kept.
            row.Root.Transform.SetRect(0f, shown * RowStep, size.X, size.Y);
            row.Title.Content = Translate(text, achievement.TitleKey);
            row.Description.Content = Translate(text, achievement.DescriptionKey);
            row.Fill.FillAmount = (float)(accepted / 100.0);
            // Rounded down so that 99.7 reads 99% and 100% appears only on a card that also counts
            // as unlocked.
            row.Percent.Content = Math.Floor(accepted).ToString("0", CultureInfo.InvariantCulture) + "%";
            row.Icon.Color = done ? Color.White : LockedIcon;
            row.Background.Color = done ? RowBackgroundDone : RowBackground;
            shown++;
        }
        if (Content != null)
        {
            // The scrollable height follows the visible cards, for example 5 × 164 = 820, so
            // hidden rows leave no empty space to scroll through.
            Content.SizeDelta = new Vector2(Content.SizeDelta.X, shown * RowStep);
        }
        SetText(TitleText, Translate(text, "ACHIEVEMENTS_TITLE"));
        SetText(CloseLabel, Translate(text, "ACHIEVEMENTS_CLOSE"));
        // The real name is passed with a translated fallback text, and an absent service counts as
        // an empty name.
        SetText(PlayerText, string.Format(CultureInfo.InvariantCulture, Translate(text, "ACHIEVEMENTS_PLAYER"), PlayerDisplayName.Shown(_service?.RealName ?? string.Empty, Translate(text, PlayerDisplayName.FallbackKey))));
        SetText(CountText, string.Format(CultureInfo.InvariantCulture, Translate(text, "ACHIEVEMENTS_COUNT"), unlocked, shown));
    }

    protected override UiElement? Screen => Element;

    protected override void Awake() => _service = Scene.Services.TryGet<IGamesService>() as LocalGamesService;

    /// <summary>Opening: the list is filled from the defined achievements and the service's accepted percentages, scrolled to the top.</summary>
    protected override void PopIn()
    {
        // Filled before the base class opens the screen, so progress accepted since the last
        // opening is included.
        Refresh();
        if (Scroll != null)
        {
            Scroll.VerticalNormalizedPosition = 1f;
        }
        base.PopIn();
    }

    protected override void ListenToWidgets(Listeners listeners)
    {
        listeners.On(CloseButton?.OnClick, Hide);
        if (_service is { } service)
        {
            // One delegate is kept for both lambdas, so the removal takes off the same handler
            // that was added.
            Action requested = Show;
            listeners.Pair(() => service.AchievementsUIRequested += requested, () => service.AchievementsUIRequested -= requested);
        }
    }

    /// <summary>
    /// Without a localization service the key itself is shown, which also keeps the format calls in
    /// Refresh from receiving null.
    /// </summary>
    private static string Translate(ILocalization? text, string key) => text?.Translate(key) ?? key;

    private static void SetText(Text? target, string content)
    {
        if (target != null)
        {
            target.Content = content;
        }
    }
}
