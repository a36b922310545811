using Upmerge.Engine.Animation;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>Plays the named animator state from its start each time its object shows.</summary>
public sealed class PlayAnimationOnEnable : Component
{
    public Animator? _anim { get; set; }

    public string ClipToAutoPlay { get; set; } = string.Empty;

    protected override void OnEnable()
    {
        if (_anim != null && ClipToAutoPlay.Length > 0)
        {
            _anim.Play(ClipToAutoPlay);
        }
    }
}
