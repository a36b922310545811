/*
 * Measures the pieces on a running board through their world bounds, scales and animator states.
 * Tests place pieces directly or merge them, step the game, and compare what the frames show with
 * the tile beneath. The income pop-up is checked on every frame in which it is visible, while the
 * other looks are checked after a wait or straight after a merge. The float is read through
 * BestPieceBob, which names the one piece that holds it.
 */
using System.Numerics;
using Upmerge.Engine.Animation;
using Upmerge.Engine.Geometry;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.SceneLayout;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Ui;

/// <summary>How the board's pieces look and move: inset pictures, the income pop-up, the merge pop and the best piece's float.</summary>
public sealed class BoardLookTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it reflects the current pool manager.
    /// </summary>
    private static BestPieceBob Bob => PoolManager.SharedInstance!.GameObject.GetComponent<BestPieceBob>()!;

    [Theory]
    // The corners of the board, a middle tile, and a figure long enough to be shrunk to fit.
    [InlineData(1, Items.Clip)]
    [InlineData(4, Items.FishPen)]
    [InlineData(10, Items.Snowmobile)]
    [InlineData(17, Items.SnowGlobe)]
    [InlineData(20, Items.House)]
    public void The_income_pop_up_shows_one_coin_and_stays_inside_its_tile_clear_of_the_badge_all_the_way(int number, Items item)
    {
        TileScript tile = _game.Tile(number);
        BlankItem piece = _game.Place(number, item);
        GameObject popUp = piece.MoneyIndicationAnimator!.GameObject;
        Rect badge = tile.TileWithTier!.Transform.WorldBounds;
        Rect ground = tile.Transform.WorldBounds;
        // The search includes inactive children, so a second, hidden coin would fail here as well.
        Assert.Single(Children<Image>(popUp), i => i.Sprite?.Name == "twemoji/coin");

        // The placement tick has just played the pop-up; follow it until the next second's tick.
        bool seen = false;
        // The check comes before the step, so frame 0 is the state straight after the placement.
        for (int frame = 0; frame < 29; frame++)
        {
            // A pop-up with an alpha of 0 can't be seen, so its position doesn't matter then.
            if (popUp.GetComponent<CanvasGroup>()!.Alpha > 0f)
            {
                seen = true;
                foreach (RectTransform part in Parts(popUp))
                {
                    Rect r = part.WorldBounds;
                    Assert.True(Inside(r, ground), $"{part.GameObject.Name} at {r} leaves tile {number} ({ground}) on frame {frame}");
                    Assert.False(Overlaps(r, badge), $"{part.GameObject.Name} at {r} covers the badge of tile {number} on frame {frame}");
                }
            }
            _game.Step(1);
        }
        // Without this, a pop-up that never became visible would pass, since the loop would have
        // checked nothing.
        Assert.True(seen);
    }

    [Fact]
    public void Income_pop_ups_start_apart_tile_by_tile_and_end_before_the_next_tick()
    {
        for (int number = 1; number <= BoardLayout.TileCount; number++)
        {
            float stagger = BlankItem.IncomeStagger(number);
            // The lower bound means that the delay is never negative. The upper one means that
            // even the latest pop-up ends at least 0.02 before the next tick.
            Assert.InRange(stagger + Motion.MoneyPopUpLength, Motion.MoneyPopUpLength, PublicVariables.MONEY_POP_UP_TIMER - 0.02f);
            // A number divisible by the column count lies in the last column and has no neighbour
            // to its right. The next test likewise leaves out the last row, which has none below.
            if (number % BoardLayout.Columns != 0)
            {
                Assert.NotEqual(stagger, BlankItem.IncomeStagger(number + 1));
            }
            if (number + BoardLayout.Columns <= BoardLayout.TileCount)
            {
                Assert.NotEqual(stagger, BlankItem.IncomeStagger(number + BoardLayout.Columns));
            }
        }
    }

    [Fact]
    public void A_picture_fills_about_seventy_percent_of_its_tile_centred_and_never_reaches_its_edge()
    {
        TileScript tile = _game.Tile(6);
        BlankItem piece = _game.Place(6, Items.DoorKnob);
        _game.Wait(0.5);

        Rect picture = piece.ThisItemsImage!.Transform.WorldBounds;
        Rect ground = tile.Transform.WorldBounds;
        // The range is on the width alone, as a share of the tile's width, and 0.75 is the most it
        // may take.
        Assert.InRange(picture.Width / ground.Width, 0.70f, 0.75f);
        Assert.True(Inside(picture, ground));
        // Compares the horizontal centres, to one decimal.
        Assert.Equal(ground.X + (ground.Width / 2f), picture.X + (picture.Width / 2f), 1);
    }

    [Fact]
    public void The_best_piece_floats_and_hands_the_float_on_when_a_better_one_comes()
    {
        BlankItem pen = _game.Place(3, Items.FishPen);
        BlankItem clip = _game.Place(1, Items.Clip);
        _game.Wait(0.5);
        // The fish pen is one step above the clip, so it holds the float although both are on the
        // board.
        Assert.Same(pen, Bob.Current);
        Assert.True(pen.GetComponent<Animator>()!.IsInState(BlankItem.BOB_STATE));
        Assert.False(clip.GetComponent<Animator>()!.IsInState(BlankItem.BOB_STATE));

        // On a tie the lower tile number wins; a better piece takes the float and the old one settles.
        BlankItem stove = _game.Place(9, Items.Stove);
        // Placed after the stove on tile 9, yet it wins, so the tie goes by tile number and not by
        // who came first.
        BlankItem firstStove = _game.Place(5, Items.Stove);
        _game.Wait(0.5);
        Assert.Same(firstStove, Bob.Current);
        Assert.False(stove.GetComponent<Animator>()!.IsInState(BlankItem.BOB_STATE));
        Assert.False(pen.GetComponent<Animator>()!.IsInState(BlankItem.BOB_STATE));
        // Losing the float must also bring the picture back to its resting place, not leave it at
        // the height it had reached.
        Assert.Equal(Vector2.Zero, pen.ThisItemsImage!.Transform.AnchoredPosition);

        firstStove.HideBlankItem();
        // The piece is hidden first and the lists refreshed after, so the refresh no longer finds
        // it and the float can pass to the stove on tile 9.
        _game.Pool.UpdateTileLists();
        _game.Wait(0.5);
        Assert.Same(stove, Bob.Current);
    }

    [Fact]
    public void The_new_piece_of_a_merge_squashes_and_stretches_its_tile_flashes_and_then_it_floats()
    {
        _game.Place(1, Items.Clip);
        _game.Place(2, Items.Clip);

        _game.Drag(1, 2);

        BlankItem result = _game.Tile(2).Piece!;
        Animator animator = result.GetComponent<Animator>()!;
        Assert.True(animator.IsInState(BlankItem.MERGE_POP_STATE));
        Assert.True(_game.Tile(2).MergeFlash!.IsInState(TileScript.MERGE_FLASH_STATE));
        // Unequal scales on the two axes show a squash or stretch; a plain change of size would
        // keep them equal.
        Assert.NotEqual(result.Transform.LocalScale.X, result.Transform.LocalScale.Y);

        _game.Wait(0.6);
        // Pop-ups opened by the merge are closed before the check that the piece is back at full
        // scale and floating.
        _game.ClosePopUps();
        Assert.Equal(Vector2.One, result.Transform.LocalScale);
        Assert.True(animator.IsInState(BlankItem.BOB_STATE));
    }

    /// <summary>
    /// Limited to children that draw something, so empty layout objects are not measured.
    /// </summary>
    private static IEnumerable<RectTransform> Parts(GameObject popUp) => Children<Graphic>(popUp).Select(g => g.GameObject.Transform);

    private static List<T> Children<T>(GameObject go) where T : class
    {
        var found = new List<T>();
        go.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>
    /// The margin of 0.01 on each side lets rounding in the bounds pass without failing a part that
    /// sits exactly on the edge.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 10
    /// and another starting at 10 give false.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
