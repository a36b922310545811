/*
 * Lays out a short start screen and arms it to leave on its own. Build hangs the pictures, texts
 * and bar under one background object at fixed coordinates, and leaves movement to components
 * added to those objects, so it only has to run once per scene. The bar and the scene change are
 * timed separately and share only SplashSeconds; the bar filling up does not trigger the change.
 */
using System.Numerics;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Services;
using Upmerge.Game.Ui;

namespace Upmerge.Game.SceneLayout;

/// <summary>
/// The loading screen shown when the program starts: the game's name over its paper clip in a slowly
/// turning shine, a loading bar that fills while it waits, then the "Game" scene.
/// </summary>
public static class SplashBuilder
{
    /// <summary>How long the loading screen shows, in seconds.</summary>
    public const float SplashSeconds = 2f;

    public static void Build(Scene scene)
    {
        GameObject sky = Widgets.Fill(scene, "Background", null);
        Widgets.Panel(sky, Palette.SkyTop, 0f, Palette.SkyBottom);
        Bubbles(scene, sky);

        // Shares its centre with the logo: 135 + 480 / 2 and 215 + 320 / 2 are both 375, and 250 +
        // 240 and 330 + 160 are both 490. Move or resize the two together.
        GameObject shine = Widgets.Node(scene, "Shine", sky.Transform, 135f, 250f, 480f, 480f);
        Widgets.Panel(shine, new Color(1f, 0.95f, 0.6f, 0.55f), 240f, new Color(1f, 0.85f, 0.4f, 0.15f));
        shine.AddComponent<AlphaPingPong>().MinAlpha = 0.55f;
        GameObject logo = Widgets.Node(scene, "Logo", sky.Transform, 215f, 330f, 320f, 320f);
        Widgets.Picture(logo, "twemoji/linked_paperclips");
        logo.AddComponent<ShakeSprite>().MaxAngleRotation = 6f;
        // The three cycle lengths differ so the sparkles do not swell in step.
        Twinkle(scene, sky, 150f, 270f, 90f, 1.3f);
        Twinkle(scene, sky, 530f, 330f, 70f, 1.7f);
        Twinkle(scene, sky, 510f, 620f, 80f, 1.1f);

        Widgets.Term(Widgets.Node(scene, "Title", sky.Transform, 40f, 760f, 670f, 150f), "GAME_NAME", 124f, Palette.Gold, TextAnchor.MiddleCenter, outline: true);
        Widgets.Term(Widgets.Node(scene, "Tagline", sky.Transform, 60f, 900f, 630f, 60f), "SPLASH_TAGLINE", 36f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);

        GameObject track = Widgets.Node(scene, "LoadingBar", sky.Transform, 125f, 1110f, 500f, 34f);
        Widgets.Panel(track, Palette.BarTrack, 17f);
        // Child of the track at 0, 0 with the track's own size, so it covers the track exactly
        // when full; a change to the track's size has to be made here too.
        Image fill = Widgets.Panel(Widgets.Node(scene, "LoadingFill", track.Transform, 0f, 0f, 500f, 34f), Palette.BarFill, 17f, Palette.ConfirmShade);
        fill.Type = ImageType.Filled;
        // Starts empty; the helper below raises it.
        fill.FillAmount = 0f;
        ImageFillHelper filler = fill.GameObject.AddComponent<ImageFillHelper>();
        // 2 s * 0.95 = 1.9 s, so the bar is full about 0.1 s before the scene changes.
        filler.TimeToFill = SplashSeconds * 0.95f;
        fill.GameObject.AddComponent<SplashProgress>().Bar = filler;
        GameObject loading = Widgets.Node(scene, "LoadingText", sky.Transform, 125f, 1156f, 500f, 56f);
        Widgets.Term(loading, "SPLASH_LOADING", 34f, Palette.TextLight, TextAnchor.MiddleCenter, outline: true);
        loading.AddComponent<AlphaPingPong>().GlowSpeed = 0.9f;

        // Stands apart from the background's objects and gets the full SplashSeconds, so changing
        // that constant moves the bar and the scene change together.
        scene.CreateObject("Scene Loader").AddComponent<WaitThenLoad>().TimeToWait = SplashSeconds;
    }

    /// <summary>A sparkle that turns and swells in and out, one cycle per <paramref name="cycle"/> seconds.</summary>
    private static void Twinkle(Scene scene, GameObject sky, float x, float y, float size, float cycle)
    {
        GameObject go = Widgets.Node(scene, "Twinkle", sky.Transform, x, y, size, size);
        Widgets.Picture(go, "twemoji/sparkles");
        go.AddComponent<ScaleRotateOverTime>().AnimationCycleDuration = cycle;
    }

    private static void Bubbles(Scene scene, GameObject sky)
    {
        GameObject bubbles = Widgets.Node(scene, "Bubbles", sky.Transform, 375f, 1300f, 10f, 10f);
        ParticleEffect effect = bubbles.AddComponent<ParticleEffect>();
        effect.Rate = 3f;
        effect.EmitArea = new Vector2(360f, 20f);
        effect.Spread = 20f;
        effect.SetRanges(speed: (60f, 140f), lifetime: (6f, 10f), size: (10f, 30f));
        effect.StartColor = new Color(1f, 1f, 1f, 0.35f);
        effect.Play();
        // Puts a first batch on screen at once, since a rate of 3 alone would show few bubbles in
        // so short a time. Lifetimes of 6 to 10 s outlast the 2 s screen.
        effect.Emit(12);
    }
}
