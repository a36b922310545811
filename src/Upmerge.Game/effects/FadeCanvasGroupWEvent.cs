using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>
/// Fades its opacity group in or out on request; once shown it hides itself again after
/// <see cref="AutoHideTime"/> seconds. It starts shown.
/// </summary>
public sealed class FadeCanvasGroupWEvent : Component
{
    private CanvasGroup? _group;
    private bool _shown = true;
    private bool _fading;
    private float _fadeElapsed;
    private float _hideTimer = -1f;

    public float TimeToFade { get; set; } = 0.35f;

    public float AutoHideTime { get; set; } = 2f;

    public bool IsShown => _shown;

    public bool IsFading => _fading;

    /// <summary>Fades towards shown (true) or hidden (false), unless a fade runs or it is there already; a show again while shown restarts the auto-hide wait.</summary>
    public void ToggleFading(bool state)
    {
        if (_fading)
        {
            return;
        }
        if (state == _shown)
        {
            if (state)
            {
                _hideTimer = AutoHideTime;
            }
            return;
        }
        _shown = state;
        _fading = true;
        _fadeElapsed = 0f;
        _hideTimer = -1f;
    }

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (_fading)
        {
            _fadeElapsed += dt;
            float t = TimeToFade > 0f ? Math.Min(_fadeElapsed / TimeToFade, 1f) : 1f;
            _group.Alpha = _shown ? t : 1f - t;
            if (t >= 1f)
            {
                _fading = false;
                _hideTimer = _shown ? AutoHideTime : -1f;
            }
            return;
        }
        if (_hideTimer >= 0f)
        {
            _hideTimer -= dt;
            if (_hideTimer < 0f)
            {
                ToggleFading(false);
            }
        }
    }
}
