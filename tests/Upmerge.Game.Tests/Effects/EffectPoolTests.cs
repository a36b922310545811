/*
 * Runs the effect pools of Particles_Manager inside a whole CoreLoopGame, so an effect is
 * parented, timed and hidden by the running scene. A test spawns an effect onto a tile, piece or
 * layer, lets time pass or calls ForceRecycle, then checks the object's parent, visibility and
 * identity. The manager's lists are the shared state: spawning takes a hidden entry and moves it
 * out of the holder, and RecycleParticleFx hands it back. A spawn that finds no hidden entry gives
 * null, which the tests for the merge and bar pools provoke on purpose.
 */
using System.Numerics;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Effects;

/// <summary>The effect pools in a running game: filled once, handed out, returned after their time and reused.</summary>
public sealed class EffectPoolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own game and no effect taken by another one.
    /// </summary>
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, because a static field would keep the manager of whichever game ran
    /// first.
    /// </summary>
    private static Particles_Manager Effects => Particles_Manager.SharedInstance!;

    /// <summary>
    /// Counts what is really visible: an effect that is switched on under a hidden parent does not
    /// count.
    /// </summary>
    private static int Showing(List<GameObject> pool) => pool.Count(e => e.ActiveInHierarchy);

    [Fact]
    public void The_pools_are_filled_once_with_hidden_effects_under_the_holder()
    {
        Assert.Equal(
            new[] { 20, 2, 20, 10, 10 },
            new[] { Effects.MergeFxList.Count, Effects.BarFillFxList.Count, Effects.BoxOpenFxList.Count, Effects.ShopFxList.Count, Effects.ItemCollectedFxList.Count });
        List<GameObject>[] pools = [Effects.MergeFxList, Effects.BarFillFxList, Effects.BoxOpenFxList, Effects.ShopFxList, Effects.ItemCollectedFxList];
        Assert.All(pools.SelectMany(p => p), e => Assert.Same(Effects.ParticlesHolder, e.Transform.Parent));
        Assert.All(pools.SelectMany(p => p), e => Assert.False(e.ActiveSelf));
        // 20 + 2 + 20 + 10 + 10 = 62 different objects, so no effect sits in two pools or twice in
        // one.
        Assert.Equal(62, pools.SelectMany(p => p).Distinct().Count());
    }

    [Fact]
    public void A_merge_shows_sparkles_on_the_new_piece_that_go_back_to_the_holder_after_their_time()
    {
        _game.Place(3, Items.Clip);
        _game.Place(4, Items.Clip);

        _game.Drag(3, 4);

        GameObject effect = Assert.Single(Effects.MergeFxList, e => e.ActiveInHierarchy);
        Assert.Same(_game.Tile(4).Piece!.Transform, effect.Transform.Parent);
        Assert.Equal(Particles_Manager.CENTRE_POSITION_IN_PARENT, effect.Transform.AnchoredPosition);
        Assert.True(effect.GetComponentInChildren<ParticleEffect>()!.Count > 0);

        // The extra 0.05 seconds carries the clock past the effect's own delay, so the check does
        // not fall on the boundary.
        _game.Wait(effect.GetComponent<RecycleParticleFx>()!.DelayTime + 0.05);

        // ActiveSelf shows that the effect itself was switched off; ActiveInHierarchy would also
        // be false under a hidden parent.
        Assert.False(effect.ActiveSelf);
        Assert.Same(Effects.ParticlesHolder, effect.Transform.Parent);
        Assert.Equal(Effects.ParticlesHolder!.Position, effect.Transform.Position);
    }

    [Fact]
    public void A_twenty_first_merge_effect_while_twenty_show_is_skipped_and_logged()
    {
        RectTransform at = _game.Tile(2).Transform;
        // No frame runs between these spawns, so none of the twenty can time out and free a place
        // before the next request.
        for (int i = 0; i < Particles_Manager.MERGE_PARTICLE_FX_POOL_COUNT; i++)
        {
            Assert.NotNull(Effects.SpawnParticles(at, ParticlesType.MergeFX));
        }

        // The full pool answers null and logs once; the count of 20 below shows that it does not
        // grow to serve the request.
        Assert.Null(Effects.SpawnParticles(at, ParticlesType.MergeFX));
        Assert.Equal(20, Showing(Effects.MergeFxList));
        Assert.Equal(1, _game.LogCount(Particles_Manager.NoParticleMessage));
        Assert.Equal(20, Effects.MergeFxList.Count);

        _game.Wait(1.0);
        Assert.NotNull(Effects.SpawnParticles(at, ParticlesType.MergeFX));
    }

    [Fact]
    public void An_effect_returned_to_its_pool_is_shown_again_without_allocating()
    {
        RectTransform at = _game.Tile(2).Transform;
        // This first round trip keeps one-time costs, such as compiling the methods, out of the
        // measurement below.
        GameObject first = Effects.SpawnParticles(at, ParticlesType.CollectedItemFX)!;
        first.GetComponent<RecycleParticleFx>()!.ForceRecycle();
        _game.Step(1);

        // The counter covers this thread alone, so work on other threads cannot disturb the zero
        // expected.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            GameObject again = Effects.SpawnParticles(at, ParticlesType.CollectedItemFX)!;
            Assert.Same(first, again);
            // No frame runs inside the loop, so the recycle has to take effect at once for the
            // next spawn to get the same object.
            again.GetComponent<RecycleParticleFx>()!.ForceRecycle();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_effect_whose_piece_is_put_away_stays_hidden_and_is_taken_again_first()
    {
        _game.Place(3, Items.Clip);
        GameObject effect = Effects.SpawnParticles(_game.Tile(3).Piece!.Transform, ParticlesType.MergeFX)!;

        // The effect is a child of the piece here, so it disappears together with it. Placing a
        // clip on the tile again must not bring the old sparkles back into view.
        _game.Tile(3).Piece!.HideItem();
        _game.Step(1);
        _game.Place(3, Items.Clip);
        _game.Step(1);

        Assert.False(effect.ActiveInHierarchy);
        Assert.Same(effect, Effects.SpawnParticles(_game.Tile(5).Transform, ParticlesType.MergeFX));
        Assert.Same(_game.Tile(5).Transform, effect.Transform.Parent);
        Assert.True(effect.ActiveInHierarchy);
    }

    [Fact]
    public void The_box_effect_plays_in_the_given_parent_and_the_bar_effect_is_handed_back()
    {
        // The holder's own parent serves as the layer, which tells the effect's new parent apart
        // from both the holder and the tile.
        RectTransform layer = Effects.ParticlesHolder!.Parent!;
        GameObject box = Effects.SpawnOpenBoxFX(_game.Tile(6).Transform, layer)!;
        Assert.Same(layer, box.Transform.Parent);
        Assert.Equal(_game.Tile(6).Transform.Position, box.Transform.Position);
        Assert.True(box.GetComponentInChildren<ParticleEffect>()!.Count > 0);

        GameObject bar = Effects.SpawnParticles(_game.Tile(1).Transform, ParticlesType.BarFx)!;
        Assert.Contains(bar, Effects.BarFillFxList);
        // The bar pool has two entries: this call takes the second, so the next one gets null.
        Effects.SpawnParticles(_game.Tile(1).Transform, ParticlesType.BarFx);
        Assert.Null(Effects.SpawnParticles(_game.Tile(1).Transform, ParticlesType.BarFx));
    }

    [Theory]
    [InlineData("1,250", "- 1,250")]
    [InlineData("", "- 40")]
    public void The_shop_effect_shows_the_price_spent_and_keeps_its_text_without_one(string price, string shown)
    {
        RectTransform layer = Effects.ParticlesHolder!.Parent!;
        // Spawning with 40 and recycling leaves "- 40" on the object that the next spawn reuses;
        // the case without a price expects to find that text again.
        GameObject previous = Effects.SpawnShopSubtractAnimation(new Vector2(300f, 400f), layer, "40")!;
        previous.GetComponent<RecycleParticleFx>()!.ForceRecycle();

        GameObject effect = Effects.SpawnShopSubtractAnimation(new Vector2(300f, 400f), layer, price)!;

        Assert.Same(previous, effect);
        Assert.Equal(shown, effect.GetComponentInChildren<SubtractIndicator>()!.SubText!.Content);
        Assert.Equal(Particles_Manager.SHOP_PARTICLE_FX_SMALL_SCALE, effect.Transform.LocalScale);
        Assert.Equal(new Vector2(300f, 400f), effect.Transform.Position);
        SubtractIndicator indicator = effect.GetComponentInChildren<SubtractIndicator>()!;
        // The animation state is read only after two frames have run, since the animator advances
        // with the scene.
        _game.Step(2);
        Assert.True(indicator._anim!.IsInState("Subtract"));
    }
}
