using Upmerge.Engine.Scene;

namespace Upmerge.Game.Ui;

/// <summary>
/// Puts a pooled effect back in its pool <see cref="DelayTime"/> seconds after it became active:
/// hidden again, under the effects holder, at the holder's position.
/// </summary>
public sealed class RecycleParticleFx : Component
{
    private float _elapsed;

    /// <summary>How long the effect shows, in seconds.</summary>
    public float DelayTime { get; set; } = 1f;

    /// <summary>The idle effects' parent; the effect pool sets it.</summary>
    public RectTransform? ParticlesHolder { get; set; }

    /// <summary>Hides the effect and returns it to the holder at once.</summary>
    public void ForceRecycle()
    {
        GameObject.SetActive(false);
        if (ParticlesHolder != null)
        {
            Transform.SetParent(ParticlesHolder);
            Transform.Position = ParticlesHolder.Position;
        }
    }

    protected override void OnEnable() => _elapsed = 0f;

    /// <summary>
    /// Hidden with the object it plays on (a piece put away mid-effect): it stays hidden, so that it
    /// does not play again when that object comes back; the pool takes it from there.
    /// </summary>
    protected override void OnDisable() => GameObject.SetActive(false);

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= DelayTime)
        {
            ForceRecycle();
        }
    }
}
