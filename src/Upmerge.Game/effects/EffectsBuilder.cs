/*
 * Creates the effects holder with its Particles_Manager and gives the manager one prefab for each
 * kind of effect. Each prefab carries a delegate to a template method, which starts with Root for
 * the drawing order and recycle time, then adds its parts with Burst and Ring. Burst sets only the
 * picture, colour and count and returns the effect, so the template can tune its speed, lifetime,
 * size and gravity. The time given to Root has to cover the longest part of the effect.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The effect pools and their templates: merge sparkles, the tier bar's glitter, a box's burst,
/// the coins spent in the shop and a collected item's shine. Each template draws above the layer
/// it plays in, so that an effect shows over the tiles or pop-up cards around it.
/// </summary>
public static class EffectsBuilder
{
    public static Particles_Manager Build(Scene scene, RectTransform gamePlayLayer)
    {
        GameObject holder = scene.CreateObject("Particles", gamePlayLayer);
        holder.Transform.Stretch();
        Particles_Manager manager = holder.AddComponent<Particles_Manager>();
        manager.ParticlesHolder = holder.Transform;
        // The lambdas are static and capture nothing: the scene and parent they build into come
        // from the prefab's caller, not from this Build call.
        manager.MergeParticleFX = new Prefab("MergeFX", static (s, parent) => Merge(s, parent));
        manager.BarParticlesFX = new Prefab("BarFx", static (s, parent) => Bar(s, parent));
        manager.ClickBoxOpenFX = new Prefab("ClickBoxOpenFX", static (s, parent) => BoxOpen(s, parent));
        manager.BuyFromShopParticleFX = new Prefab("BuyFromShopParticleFX", static (s, parent) => Shop(s, parent));
        manager.ItemCollectedParticleFX = new Prefab("ItemCollectedParticleFX", static (s, parent) => Collected(s, parent));
        return manager;
    }

    /// <summary>
    /// The 0.9 s given to Root outlasts both the 0.45 s ring and the longest sparkle, 0.7 s, so
    /// nothing is cut off when the effect is recycled.
    /// </summary>
    private static GameObject Merge(Scene scene, RectTransform? parent)
    {
        GameObject root = Root(scene, parent, "MergeFX", DrawingLayers.BoardEffects, 0.9f);
        Ring(scene, root, 150f, new Color(1f, 0.93f, 0.55f, 0.75f), 0.45f);
        ParticleEffect sparkles = Burst(scene, root, "Sparkles", "twemoji/sparkles", 12, Color.White);
        sparkles.SetRanges(speed: (160f, 360f), lifetime: (0.35f, 0.7f), size: (22f, 40f));
        // Positive Y points down the screen, so this gravity makes the sparkles drop after they
        // spread; the glints below get none set here.
        sparkles.Gravity = new Vector2(0f, 500f);
        ParticleEffect glints = Burst(scene, root, "Glints", null, 16, Palette.Gold);
        glints.SetRanges(speed: (80f, 220f), lifetime: (0.3f, 0.6f), size: (8f, 14f));
        return root;
    }

    private static GameObject Bar(Scene scene, RectTransform? parent)
    {
        GameObject root = Root(scene, parent, "BarFx", DrawingLayers.BoardEffects, 1f);
        ParticleEffect glitter = Burst(scene, root, "Glitter", null, 18, Palette.BarFill);
        // Minus 90 degrees is straight up, because Y grows downwards; the positive gravity then
        // pulls the glitter back.
        glitter.Direction = -90f;
        glitter.Spread = 140f;
        glitter.SetRanges(speed: (60f, 170f), lifetime: (0.4f, 0.8f), size: (7f, 13f));
        glitter.Gravity = new Vector2(0f, 160f);
        ParticleEffect stars = Burst(scene, root, "Stars", "twemoji/star", 4, Color.White);
        stars.Direction = -90f;
        stars.Spread = 90f;
        stars.SetRanges(speed: (50f, 120f), lifetime: (0.5f, 0.9f), size: (16f, 24f));
        return root;
    }

    /// <summary>
    /// Layers three bursts: large translucent dots for the puff, then stars, then confetti thrown
    /// upwards. The confetti has the strongest gravity, 700 against 420 for the stars, so it falls
    /// back soonest for its speed. The longest lifetime is 0.9 s, inside the root's 1 s.
    /// </summary>
    private static GameObject BoxOpen(Scene scene, RectTransform? parent)
    {
        GameObject root = Root(scene, parent, "ClickBoxOpenFX", DrawingLayers.BoardEffects, 1f);
        ParticleEffect puff = Burst(scene, root, "Puff", null, 10, new Color(1f, 1f, 1f, 0.75f));
        puff.SetRanges(speed: (40f, 110f), lifetime: (0.4f, 0.7f), size: (30f, 54f));
        puff.EmitArea = new Vector2(30f, 30f);
        ParticleEffect stars = Burst(scene, root, "Stars", "twemoji/star", 10, new Color(1f, 0.95f, 0.7f));
        stars.SetRanges(speed: (160f, 340f), lifetime: (0.4f, 0.75f), size: (20f, 36f));
        stars.Gravity = new Vector2(0f, 420f);
        ParticleEffect confetti = Burst(scene, root, "Confetti", null, 18, Palette.TileWrap);
        confetti.Direction = -90f;
        confetti.Spread = 160f;
        confetti.SetRanges(speed: (200f, 380f), lifetime: (0.5f, 0.9f), size: (8f, 14f));
        confetti.Gravity = new Vector2(0f, 700f);
        return root;
    }

    /// <summary>
    /// Joins a burst of coins to an indicator that shows the amount spent. The root's 1.1 s equals
    /// the length of the Subtract animation, so change both together or the rise is cut short or
    /// leaves an idle wait.
    /// </summary>
    private static GameObject Shop(Scene scene, RectTransform? parent)
    {
        GameObject root = Root(scene, parent, "BuyFromShopParticleFX", DrawingLayers.PopUpEffects, 1.1f);
        GameObject indicatorObject = Widgets.Node(scene, "SubtractIndicator", root.Transform, -160f, -60f, 320f, 60f);
        // Both anchors go to the middle of the root before the anchored position is set, as that
        // position is measured from them.
        indicatorObject.Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        indicatorObject.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        indicatorObject.Transform.AnchoredPosition = new Vector2(0f, -30f);
        // Gives the coin picture and the amount one shared opacity, so they can fade as a single
        // unit.
        indicatorObject.AddComponent<CanvasGroup>();
        Widgets.Picture(Widgets.Node(scene, "Coin", indicatorObject.Transform, 0f, 6f, 48f, 48f), "twemoji/coin");
        Text text = Widgets.Label(Widgets.Node(scene, "SubText", indicatorObject.Transform, 56f, 0f, 264f, 60f), "-", 40f, Palette.Warning, TextAnchor.MiddleLeft, outline: true);
        Animator animator = indicatorObject.AddComponent<Animator>();
        // The resting state is named by SubtractIndicator's constant, and the transition below
        // starts from the same name; the two must stay equal for the transition to apply.
        animator.AddState(Motion.Idle(SubtractIndicator.RestingState), isDefault: true);
        animator.AddState(Motion.RiseAndFade("Subtract", 1.1f, -70f));
        // The rise starts only once the integer parameter equals 1. Until then the animator stays
        // in its resting state, so showing the effect does not by itself play the animation.
        animator.AddTransition(new AnimatorTransition(SubtractIndicator.RestingState, "Subtract", SubtractIndicator.PLAY_ANIMATION_PARAMETER, AnimatorCondition.IntEquals, 1));
        SubtractIndicator indicator = indicatorObject.AddComponent<SubtractIndicator>();
        // The indicator gets its animator and label by assignment here, so both have to exist
        // before this point.
        indicator._anim = animator;
        indicator.SubText = text;
        ParticleEffect coins = Burst(scene, root, "Coins", "twemoji/coin", 6, Color.White);
        coins.Direction = -90f;
        coins.Spread = 70f;
        coins.SetRanges(speed: (120f, 240f), lifetime: (0.5f, 0.8f), size: (20f, 30f));
        coins.Gravity = new Vector2(0f, 520f);
        return root;
    }

    /// <summary>
    /// Draws at the pop-up effects order rather than the board's. The slowest parts, smoke and
    /// stars, live up to 0.9 s and the ring 0.6 s, within the root's 1.2 s.
    /// </summary>
    private static GameObject Collected(Scene scene, RectTransform? parent)
    {
        GameObject root = Root(scene, parent, "ItemCollectedParticleFX", DrawingLayers.PopUpEffects, 1.2f);
        Ring(scene, root, 220f, new Color(1f, 1f, 1f, 0.8f), 0.6f);
        ParticleEffect smoke = Burst(scene, root, "Smoke", null, 12, new Color(1f, 1f, 1f, 0.8f));
        smoke.SetRanges(speed: (30f, 90f), lifetime: (0.5f, 0.9f), size: (36f, 64f));
        smoke.EmitArea = new Vector2(40f, 40f);
        ParticleEffect stars = Burst(scene, root, "Stars", "twemoji/glowing_star", 8, Color.White);
        stars.SetRanges(speed: (120f, 260f), lifetime: (0.5f, 0.9f), size: (22f, 36f));
        return root;
    }

    /// <summary>An effect's root: a point that draws above its layer and goes back to the pool after its time.</summary>
    private static GameObject Root(Scene scene, RectTransform? parent, string name, int sortingOrder, float seconds)
    {
        GameObject root = scene.CreateObject(name, parent);
        root.Transform.SizeDelta = new Vector2(10f, 10f);
        DrawingLayers.Put(root, sortingOrder);
        // The delay belongs to the whole effect, not to a single part: a particle lifetime or ring
        // longer than this would be cut off.
        root.AddComponent<RecycleParticleFx>().DelayTime = seconds;
        return root;
    }

    /// <summary>A soft round glow that swells and fades each time the effect shows.</summary>
    private static void Ring(Scene scene, GameObject root, float size, Color colour, float seconds)
    {
        GameObject go = scene.CreateObject("Ring", root.Transform);
        go.Transform.SizeDelta = new Vector2(size, size);
        // A corner radius of half the side turns the square into a circle, 75 for a size of 150.
        // The second colour keeps the hue at three tenths of the opacity, so 0.75 becomes 0.225.
        Widgets.Panel(go, colour, size / 2f, colour.WithAlpha(colour.A * 0.3f));
        Animator animator = go.AddComponent<Animator>();
        // Idle is the default, so the glow swells only when PlayAnimationOnEnable asks for it. The
        // name given to Motion.Burst must match ClipToAutoPlay below.
        animator.AddState(Motion.Idle(), isDefault: true);
        animator.AddState(Motion.Burst("Ring", seconds));
        PlayAnimationOnEnable play = go.AddComponent<PlayAnimationOnEnable>();
        play._anim = animator;
        play.ClipToAutoPlay = "Ring";
    }

    /// <summary>A particle effect thrown out in one burst each time the effect shows; round dots without a picture.</summary>
    private static ParticleEffect Burst(Scene scene, GameObject root, string name, string? sprite, int count, Color colour)
    {
        GameObject go = scene.CreateObject(name, root.Transform);
        go.Transform.SizeDelta = new Vector2(10f, 10f);
        ParticleEffect effect = go.AddComponent<ParticleEffect>();
        effect.Sprite = sprite == null ? null : new Sprite(sprite);
        effect.StartColor = colour;
        // Capacity and the burst's Count take the same number, so one full burst just fits.
        // Raising only the count would ask for more particles than there is room for.
        effect.Capacity = count;
        go.AddComponent<ParticleBurst>().Count = count;
        return effect;
    }
}
