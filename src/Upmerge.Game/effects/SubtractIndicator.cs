using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>The price that floats up from the shop when coins are spent: plays its animation each time it shows.</summary>
public sealed class SubtractIndicator : Component
{
    public const string PLAY_ANIMATION_PARAMETER = "PlayAnimation";

    /// <summary>The state the animator rests in while the indicator is hidden.</summary>
    public const string RestingState = "Idle";

    public Animator? _anim { get; set; }

    public Text? SubText { get; set; }

    protected override void OnEnable() => _anim?.SetInteger(PLAY_ANIMATION_PARAMETER, 1);

    protected override void OnDisable()
    {
        if (_anim != null)
        {
            _anim.SetInteger(PLAY_ANIMATION_PARAMETER, 0);
            _anim.Play(RestingState);
        }
    }
}
