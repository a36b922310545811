/*
 * Assembles the whole game scene in one pass, with Build as the only entry point. It first sets up
 * logging, the screen manager and the shared managers, then creates the background, bars and
 * board, and lastly the pop-ups and overlays. The private helpers return the pieces that later
 * steps need: leaf effects for GameManager, and the lower bar and clicker for the tutorial and the
 * extras menu. The order of calls matters twice over, since later builders take objects made by
 * earlier ones, and objects on the same layer draw in the order they were built.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Prestige;
using Upmerge.Game.Services;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// Builds the "Game" scene: the layout of every object, from the sky at the back to the pop-up layer
/// at the front, and the game's managers on the objects they belong to.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    public static void Build(Scene scene, ScriptablesList catalogue, GameSettings settings)
    {
        // The log clock is static and is set before any object exists, so entries logged during
        // the build already use this scene's time.
        HRX.Log.HRXDebug.Clock = scene.Time.Clock;
        GameObject log = scene.CreateObject("HRXDebugManager");
        log.AddComponent<HRX.Log.HRXDebugManager>().SubmissionUrl = GameConstants.DebugManagerLogSubmissionUrl(settings);

        GameObject screens = scene.CreateObject("UI Manager");
        screens.Transform.Stretch();
        // Registered ahead of the managers and builders, so each of them can already look up the
        // screen manager while it is being created.
        scene.Services.Register<IScreenManager>(screens.AddComponent<UiScreenManager>());

        GameObject managers = scene.CreateObject("Managers");
        JsonScript store = managers.AddComponent<JsonScript>();
        // The catalogue and the hash are assigned only after AddComponent has returned, so
        // JsonScript cannot rely on them while it is being added.
        store.Catalogue = catalogue;
        store.EncryptHash = settings.EncryptHash;
        managers.AddComponent<AppManager>();
        // The left side is evaluated first, so AudioManager is added before its playlist
        // controller and receives the reference only once both exist.
        managers.AddComponent<AudioManager>().MusicPlaylistController = managers.AddComponent<MusicPlaylistController>();
        managers.AddComponent<AnalyticsManager>();
        managers.AddComponent<SocialManager>();
        managers.AddComponent<LocalNotificationsManager>();
        managers.AddComponent<XpSystem>();
        managers.AddComponent<GiftManager>();
        PrestigeManager prestige = managers.AddComponent<PrestigeManager>();
        managers.AddComponent<Debugging.GameStateDump>();
        // The same catalogue the store holds, published through a static member; building another
        // scene replaces it for all readers.
        ScriptablesList.SharedInstance = catalogue;

        (ParticleEffect left, ParticleEffect right) = BuildBackground(scene);
        TopBarBuilder.Build(scene);
        GameObject layer = Widgets.Fill(scene, "GamePlayCanvas", null);
        DrawingLayers.Put(layer, DrawingLayers.Board);
        BoardBuilder.Build(scene, layer.Transform);
        // The board's layer (drag images, effects) sits above the board; the board is built first so it draws below.
        layer.Transform.SetAsLastSibling();
        EffectsBuilder.Build(scene, layer.Transform);
        (LowerStatusScript lower, ClickerScript clicker) = BuildLowerBar(scene);
        BoostBuilder.Build(scene);

        // Added after the background, board and lower bar because the next lines fill it with
        // objects from them. ScreenBlockerButton comes later still, from the extras menu, so it is
        // not yet set while the tutorial is being built.
        GameManager gm = managers.AddComponent<GameManager>();
        gm.GamePlayCanvas = layer.Transform;
        gm.GamePlayeAnimator = GamePlayAnimator(layer);
        gm.LeftTreeParticles = left;
        gm.RightTreeParticles = right;
        // DialogueLibrary must already be in the scene's services when this line runs; this method
        // itself registers only the screen manager.
        TutorialBuilder.Build(scene, scene.Services.Get<DialogueLibrary>(), gm, lower, clicker);

        // The parent of most cards, with one canvas at layer 10. Among cards without a canvas of
        // their own, one built later draws over one built earlier.
        GameObject popups = Widgets.Fill(scene, "Pop Ups", null);
        DrawingLayers.Put(popups, DrawingLayers.PopUps);
        BuildPopups(scene, popups.Transform);
        CollectionBookBuilder.Build(scene, popups.Transform);
        gm.ScreenBlockerButton = ExtrasMenuBuilder.Build(scene, lower).CloseButton;
        ShopBuilder.Build(scene, popups.Transform, catalogue);
        ImproveGiftBuilder.Build(scene, popups.Transform);
        PrestigeBuilder.Build(scene, popups.Transform, prestige);
        WheelBuilder.Build(scene, popups.Transform);
        AchievementsBuilder.Build(scene, popups.Transform);
        SettingsBuilder.Build(scene, popups.Transform, settings);
        DialogueBuilder.Build(scene, scene.Services.Get<DialogueLibrary>());
        NoticeBuilder.Build(scene, popups.Transform);
        ShortcutsBuilder.Build(scene, popups.Transform);
        StatisticsBuilder.Build(scene, popups.Transform);
        CoinFlightBuilder.Build(scene);
        DebugPanelBuilder.Build(scene, settings);
        AdBuilder.Build(scene, settings);
    }

    private static (ParticleEffect Left, ParticleEffect Right) BuildBackground(Scene scene)
    {
        // Built before the other visible objects, so at the default layer the sky stays behind the
        // bars.
        GameObject sky = Widgets.Fill(scene, "Background", null);
        Widgets.Panel(sky, Palette.SkyTop, 0f, Palette.SkyBottom);
        // Both trees run 70 units past the side of a 750-wide layout: the left one starts at -70,
        // the right one ends at 560 + 260 = 820.
        Widgets.Picture(Widgets.Node(scene, "Left Tree", sky.Transform, -70f, 880f, 260f, 300f), "twemoji/deciduous_tree");
        Widgets.Picture(Widgets.Node(scene, "Right Tree", sky.Transform, 560f, 900f, 260f, 290f), "twemoji/deciduous_tree");
        // Each emitter sits in its tree's crown, half the tree's width in and 50 below its top:
        // -70 + 130 = 60 and 880 + 50 = 930 on the left.
        ParticleEffect left = Leaves(scene, sky, "LeftTreeParticles", 60f, 930f);
        ParticleEffect right = Leaves(scene, sky, "RightTreeParticles", 690f, 950f);
        GameObject bubbles = Widgets.Node(scene, "Bubbles", sky.Transform, 375f, 1200f, 10f, 10f);
        ParticleEffect effect = bubbles.AddComponent<ParticleEffect>();
        effect.Rate = 0.8f;
        effect.EmitArea = new Vector2(360f, 20f);
        effect.Direction = -90f;
        effect.Spread = 20f;
        effect.SetRanges(speed: (25f, 60f), lifetime: (8f, 14f), size: (10f, 26f));
        effect.StartColor = new Color(1f, 1f, 1f, 0.35f);
        // Only the bubbles are started here. The leaf effects are returned without a Play call and
        // handed to GameManager.
        effect.Play();
        return (left, right);
    }

    private static ParticleEffect Leaves(Scene scene, GameObject sky, string name, float x, float y)
    {
        GameObject go = Widgets.Node(scene, name, sky.Transform, x, y, 10f, 10f);
        ParticleEffect leaves = go.AddComponent<ParticleEffect>();
        leaves.Sprite = new Sprite("twemoji/leaf");
        leaves.Rate = 6f;
        leaves.EmitArea = new Vector2(70f, 30f);
        leaves.Direction = 90f;
        leaves.Spread = 80f;
        leaves.SetRanges(speed: (20f, 60f), lifetime: (2.5f, 4f), size: (18f, 30f));
        leaves.Gravity = new Vector2(8f, 40f);
        return leaves;
    }

    /// <summary>
    /// The board's layer steps back a little while the shop or the settings screen covers it
    /// ("HideGamePlay") and comes forward again when they close ("ShowGamePlay").
    /// </summary>
    private static Animator GamePlayAnimator(GameObject layer)
    {
        Animator animator = layer.AddComponent<Animator>();
        animator.AddState(Motion.Idle(), isDefault: true);
        // The two clips mirror each other, so one starts at the scale where the other ends. The
        // start values are fixed: playing the show clip on a layer at full size would first drop
        // it to 0.94.
        animator.AddState(Motion.ScaleTo(PublicVariables.HIDE_GAMEPLAY_ANIMATION_CLIP_NAME, 1f, 0.94f, 0.35f));
        animator.AddState(Motion.ScaleTo(PublicVariables.SHOW_GAMEPLAY_ANIMATION_CLIP_NAME, 0.94f, 1f, 0.35f));
        return animator;
    }

    private static (LowerStatusScript Lower, ClickerScript Clicker) BuildLowerBar(Scene scene)
    {
        // Runs from y 1120 to 1334, the bottom of the layout. The shop and extras buttons are each
        // 150 wide and 40 from their side, which leaves 190 to 560 between them for the clicker.
        GameObject bar = Widgets.Node(scene, "LowerStatusBar", null, 0f, 1120f, DesignSize.Width, 214f);
        Widgets.Panel(Widgets.Node(scene, "Glass", bar.Transform, 12f, 8f, 726f, 196f), Palette.Glass, 38f, Palette.GlassBottom);
        LowerStatusScript lower = bar.AddComponent<LowerStatusScript>();

        GameObject shop = Widgets.Node(scene, "ShopButton", bar.Transform, 40f, 38f, 150f, 150f);
        lower.ShopButton = Widgets.Button(shop, Widgets.Panel(shop, Palette.Confirm, 40f, Palette.ConfirmShade));
        Widgets.Picture(Widgets.Node(scene, "ShopIcon", shop.Transform, 25f, 18f, 100f, 100f), "twemoji/shopping_cart");

        ClickerScript clicker = ClickerBuilder.Build(scene, bar);

        GameObject extras = Widgets.Node(scene, "ExtrasButton", bar.Transform, 560f, 38f, 150f, 150f);
        lower.ExtrasMenuButton = Widgets.Button(extras, Widgets.Panel(extras, Palette.Badge, 40f));
        ExtrasIcon(scene, extras.Transform);
        return (lower, clicker);
    }

    /// <summary>
    /// The extras button's mark: three rounded bars, the sign of a menu of more things, so that it
    /// is not taken for the settings' gear that sits inside that menu.
    /// </summary>
    private static void ExtrasIcon(Scene scene, RectTransform button)
    {
        GameObject icon = Widgets.Node(scene, "ExtrasIcon", button, 35f, 41f, 80f, 68f);
        for (int i = 0; i < 3; i++)
        {
            // Bars start at 0, 26 and 52 and are 16 high, leaving gaps of 10; the last ends at 68,
            // the icon's height. Another bar would need a taller icon and a new offset to stay
            // centred in the button.
            GameObject bar = Widgets.Node(scene, "Bar " + (i + 1), icon.Transform, 0f, i * 26f, 80f, 16f);
            Widgets.Panel(bar, Palette.TextLight, 8f, Palette.TextLight.WithAlpha(0.8f));
        }
    }

    private static void BuildPopups(Scene scene, RectTransform layer)
    {
        FeedbackBuilder.Build(scene, layer);

        WelcomeBackBuilder.Build(scene, layer);
    }
}
