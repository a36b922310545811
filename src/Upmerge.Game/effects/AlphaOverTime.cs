using HRX.Log;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Fades an opacity group (or, without one, a picture) along a curve, once or over and over.</summary>
public sealed class AlphaOverTime : Component
{
    private float _timer;

    public float AnimationTime { get; set; } = 1f;

    public Graphic? ImageToFade { get; set; }

    public CanvasGroup? CanvasGroupToFade { get; set; }

    /// <summary>Alpha over the share of a cycle; a rise from 0 to 1 by default.</summary>
    public AnimationCurve AnimationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public bool Loop { get; set; } = true;

    protected override void Awake()
    {
        ImageToFade ??= GetComponent<Graphic>();
        CanvasGroupToFade ??= GetComponent<CanvasGroup>();
        if (ImageToFade == null && CanvasGroupToFade == null)
        {
            HRXDebug.LogWarningFormat("Nothing to fade on {0}.", GameObject.Name);
            Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        _timer += Time.DeltaTime;
        if (!Loop && _timer >= AnimationTime)
        {
            SetAlpha(1f);
            Enabled = false;
            return;
        }
        SetAlpha(AnimationCurve.Evaluate(Oscillation.CycleFraction(_timer, AnimationTime)));
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroupToFade != null)
        {
            CanvasGroupToFade.Alpha = alpha;
        }
        else if (ImageToFade != null)
        {
            ImageToFade.Color = ImageToFade.Color.WithAlpha(alpha);
        }
    }
}
