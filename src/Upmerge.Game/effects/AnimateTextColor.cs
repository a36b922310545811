/*
 * Blends between StartColor and EndColor each frame and writes the result to whichever of the text
 * and the outline is set. LateUpdate chooses the direction from _mode and Step does the blending,
 * then moves _mode on when a fade ends.
 */
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Fades a text's colour and/or an outline's colour between two colours, once each way or over and over.</summary>
public sealed class AnimateTextColor : Component
{
    private FadeType _mode;
    private float _elapsed;
    private bool _started;

    public bool Loop { get; set; } = true;

    public Text? TextToFade { get; set; }

    public Outline? OutlineToFade { get; set; }

    /// <summary>The fade it starts with.</summary>
    public FadeType FadeTypeMode { get; set; } = FadeType.FadeIn;

    public float TimeToFadeIn { get; set; } = 1f;

    public float TimeToFadeOut { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>The fade running now.</summary>
    public FadeType Mode => _mode;

    /// <summary>Starts again with the given fade.</summary>
    public void ResetState(FadeType mode)
    {
        _mode = mode;
        _elapsed = 0f;
        _started = true;
    }

    protected override void LateUpdate()
    {
        // Waiting for the first frame lets FadeTypeMode be set after the component is added. An
        // earlier ResetState call sets _started, so its fade is kept.
        if (!_started)
        {
            ResetState(FadeTypeMode);
        }
        _elapsed += Time.DeltaTime;
        switch (_mode)
        {
            case FadeType.FadeIn:
                Step(StartColor, EndColor, TimeToFadeIn, FadeType.FadeOut);
                break;
            case FadeType.FadeOut:
                Step(EndColor, StartColor, TimeToFadeOut, FadeType.FadeIn);
                break;
            default:
                Apply(Color.White);
                break;
        }
    }

    private void Step(Color from, Color to, float duration, FadeType next)
    {
        // A zero or negative duration counts as finished, which also avoids dividing by zero. At
        // 0.5 s of a 2 s fade, t is 0.25.
        float t = duration > 0f ? Math.Min(_elapsed / duration, 1f) : 1f;
        Apply(Color.Lerp(from, to, t));
        if (t >= 1f)
        {
            _mode = Loop ? next : FadeType.None;
            // Time past the end is dropped, so the next fade starts from its first colour.
            _elapsed = 0f;
        }
    }

    private void Apply(Color colour)
    {
        if (TextToFade != null)
        {
            TextToFade.Color = colour;
        }
        if (OutlineToFade != null)
        {
            OutlineToFade.EffectColor = colour;
        }
    }
}
