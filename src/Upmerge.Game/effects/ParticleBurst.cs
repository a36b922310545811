using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;

namespace Upmerge.Game.Ui;

/// <summary>Throws out a fresh burst of its particle effect every time its object is shown.</summary>
public sealed class ParticleBurst : Component
{
    private ParticleEffect? _effect;

    /// <summary>How many particles each burst throws.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Starts the burst again, dropping what is left of the last one.</summary>
    public void Play()
    {
        if (_effect != null)
        {
            _effect.Clear();
            _effect.Emit(Count);
        }
    }

    protected override void Awake() => _effect = GetComponent<ParticleEffect>();

    protected override void OnEnable() => Play();
}
