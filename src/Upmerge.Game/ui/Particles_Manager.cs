/*
 * Plays the board's effects by moving one bound ParticleEffect per kind to the given place and
 * emitting from it; an effect that is not bound is skipped.
 */
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>The board's effects: a burst of sparkles at a merge, a puff when a crate opens.</summary>
public sealed class Particles_Manager : Component
{
    public static Particles_Manager? SharedInstance { get; private set; }

    public ParticleEffect? MergeEffect { get; set; }

    public ParticleEffect? OpenBoxEffect { get; set; }

    public void SpawnParticles(ParticlesType kind, RectTransform at)
    {
        // Kinds other than MergeFX do nothing here; the crate effect has its own method.
        if (kind == ParticlesType.MergeFX && MergeEffect != null)
        {
            // Moved first, so that the burst starts at the merge.
            MergeEffect.Transform.Position = at.Position;
            MergeEffect.Emit(14);
        }
    }

    public void SpawnOpenBoxFX(RectTransform at)
    {
        if (OpenBoxEffect != null)
        {
            OpenBoxEffect.Transform.Position = at.Position;
            OpenBoxEffect.Emit(12);
        }
    }

    protected override void Awake() => SharedInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
