using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>
/// Fades its object's opacity group in over a short time every time the object is shown, so a
/// partial dim (a tutorial's blocker) comes in with the pop-up it may appear under instead of
/// popping in as a hard-edged rectangle. It takes its input at once; only its look fades.
/// </summary>
public sealed class FadeInOnEnable : Component
{
    public const float DefaultDuration = 0.35f;

    private float _elapsed;

    public float Duration { get; set; } = DefaultDuration;

    public CanvasGroup? Group { get; set; }

    protected override void Awake() => Group ??= GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (Group != null)
        {
            Group.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (Group == null || Group.Alpha >= 1f)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        Group.Alpha = Duration > 0f ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;
    }
}
