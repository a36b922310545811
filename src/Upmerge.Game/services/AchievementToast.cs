using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Services;

/// <summary>
/// The local games service's banner: "Achievement unlocked" with the achievement's title, or the
/// player's name when the service signs them in. It slides down from the top edge, stays a moment
/// and slides away; banners that come together are shown one after another. It takes no input.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float SlideTime = 0.35f;
    public const float HoldTime = 2.2f;

    /// <summary>The banner's top edge while it is shown (below the top bar, clear of the coin counter and level star), and while it waits above the screen.</summary>
    public const float ShownTop = 222f;
    public const float HiddenTop = -150f;

    private readonly Queue<(string Heading, string Title, bool Unlock)> _waiting = new();
    private float _elapsed;
    private bool _isShowing;

    public GameObject? Banner { get; set; }

    public Text? Heading { get; set; }

    public Text? Title { get; set; }

    /// <summary>The banner is on screen (sliding or still).</summary>
    public bool IsShowing => _isShowing;

    /// <summary>Queues the banner for an unlocked achievement, by its games-service id.</summary>
    public void EnqueueUnlock(string achievementId)
    {
        string titleKey = achievementId;
        if (SocialManager.Instance is { } social)
        {
            foreach (TWKAchievement achievement in social.TWKAchievements.Values)
            {
                if (achievement.AndroidAchievementID == achievementId)
                {
                    titleKey = achievement.TitleKey;
                    break;
                }
            }
        }
        _waiting.Enqueue((Translate("ACHIEVEMENT_UNLOCKED"), Translate(titleKey), true));
    }

    /// <summary>Queues the banner that greets the player the service signed in, by their real name (or "Player" without one).</summary>
    public void EnqueueSignIn(string realName) =>
        _waiting.Enqueue((Translate("GAMES_SIGNED_IN"), PlayerDisplayName.Shown(realName, Translate(PlayerDisplayName.FallbackKey)), false));

    protected override void ListenWhileEnabled(Listeners listeners)
    {
        if (Scene.Services.TryGet<IGamesService>() is not LocalGamesService service)
        {
            return;
        }
        Action<string> unlocked = EnqueueUnlock;
        Action<string> signedIn = EnqueueSignIn;
        listeners
            .Pair(() => service.AchievementUnlocked += unlocked, () => service.AchievementUnlocked -= unlocked)
            .Pair(() => service.SignedIn += signedIn, () => service.SignedIn -= signedIn);
    }

    protected override void LateUpdate()
    {
        if (!_isShowing)
        {
            if (_waiting.Count == 0 || Banner == null)
            {
                return;
            }
            Begin(_waiting.Dequeue());
        }
        _elapsed += Time.DeltaTime;
        float total = SlideTime + HoldTime + SlideTime;
        if (_elapsed >= total)
        {
            _isShowing = false;
            Banner!.SetActive(false);
            return;
        }
        float t = _elapsed < SlideTime ? _elapsed / SlideTime : _elapsed > SlideTime + HoldTime ? (total - _elapsed) / SlideTime : 1f;
        float eased = t * t * (3f - (2f * t));
        MoveTo(HiddenTop + ((ShownTop - HiddenTop) * eased));
    }

    private void Begin((string Heading, string Title, bool Unlock) banner)
    {
        if (Heading != null)
        {
            Heading.Content = banner.Heading;
        }
        if (Title != null)
        {
            Title.Content = banner.Title;
        }
        MoveTo(HiddenTop);
        Banner!.SetActive(true);
        if (banner.Unlock)
        {
            AudioManager.Instance?.PlaySFX(SoundNames.winning);
        }
        _elapsed = 0f;
        _isShowing = true;
    }

    private string Translate(string key) => Scene.Services.TryGet<ILocalization>()?.Translate(key) ?? key;

    /// <summary>Places the banner's top edge (its position is that of its centre).</summary>
    private void MoveTo(float top)
    {
        RectTransform rect = Banner!.Transform;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top + (rect.SizeDelta.Y / 2f));
    }
}
