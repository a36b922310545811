/*
 * Checks how a merge in a prestige run finds its result: by asking on the option screen, by taking
 * a lone successor, or by following the path already stored. Each test sets the path with
 * InPrestigeRun, merges two pieces on tiles 1 and 2, and reads tile 2 for the outcome. The length
 * of the stored path matters, since a merge that stays within it brings no choice. The last two
 * tests cover the option screen itself: a hold released too early, and the back key.
 */
using Upmerge.Game.Core;
using Upmerge.Game.Prestige;

namespace Upmerge.Game.Tests.Prestige;

public sealed class PathChoiceTests : IDisposable
{
    private readonly PrestigeGame _p = new();

    public void Dispose() => _p.Dispose();

    private PrestigeOptionElement Top => _p.Options.TopOption!;

    private PrestigeOptionElement Bottom => _p.Options.BottomOption!;

    [Fact]
    public void A_merge_into_a_new_tier_offers_both_successors_and_the_held_card_becomes_the_path()
    {
        // The path ends at tier 1, so merging clips reaches a tier it does not cover yet.
        _p.InPrestigeRun(Items.Clip);

        _p.Merge(Items.Clip);

        Assert.True(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        // Tile 2 still shows the clip here: the merge has no result until a card is chosen.
        Assert.Equal(Items.Clip, _p.Game.ItemOn(2));
        Assert.Equal(Items.FishPen, _p.Prestige.LeftItemScriptable!.Index);
        Assert.Equal(Items.Crayons, _p.Prestige.RightItemScriptable!.Index);
        Assert.Equal("Poet's Pen", Top.ItemNameText!.Content);
        Assert.Equal("Wanda Reel, fish poet", Top.ItemOwnerText!.Content);
        Assert.Equal(_p.Item(Items.Crayons).Artwork, Bottom.ItemImage!.Sprite);
        Assert.True(Bottom.NewPathImage!.ActiveSelf);

        _p.Choose(Bottom);

        Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.Equal(Items.Crayons, _p.Game.ItemOn(2));
        Assert.Equal([Items.Clip, Items.Crayons], _p.Prefs.PrestigeSequenceData);
        Assert.Equal(1, _p.Item(Items.Crayons).Counter);
        // Only the chosen item is counted; being offered on a card adds nothing.
        Assert.Equal(0, _p.Item(Items.FishPen).Counter);
        Assert.True(_p.Game.Gm.HasDiscoveredItem(Items.Crayons));
        Assert.True(_p.IsShown(PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME));
        Assert.Equal(ItemTier.Tier2, _p.Game.Gm.GetHighestMergedTier);

        // The next merge of clips follows the chosen path without asking again.
        _p.Merge(Items.Clip);
        Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.Equal(Items.Crayons, _p.Game.ItemOn(2));
    }

    [Fact]
    public void A_single_successor_is_taken_without_a_choice_and_an_item_made_before_gets_no_discovery()
    {
        _p.InPrestigeRun(Items.Clip, Items.FishPen);
        // Has to come before the merge, as the door knob would otherwise be a new discovery and
        // bring up its pop-up.
        _p.Game.Gm.AddDiscoveredItem(Items.DoorKnob);

        _p.Merge(Items.FishPen);

        Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.False(_p.IsShown(PublicVariables.NEW_ITEM_DISCO_UI_ELEMENT_NAME));
        Assert.Equal(Items.DoorKnob, _p.Game.ItemOn(2));
        Assert.Equal([Items.Clip, Items.FishPen, Items.DoorKnob], _p.Prefs.PrestigeSequenceData);
    }

    [Fact]
    public void A_merge_below_the_highest_tier_follows_the_path_even_where_the_tree_branches()
    {
        // The path reaches tier 9, while two snowmobiles (tier 7) make a tier-8 item. That tier
        // branches into tickets and the coffee date, and the path's eighth entry decides for the
        // coffee date.
        _p.InPrestigeRun(Items.Clip, Items.FishPen, Items.DoorKnob, Items.Stove, Items.Generator, Items.BeerSign, Items.Snowmobile, Items.CoffeeDate, Items.Van);

        _p.Merge(Items.Snowmobile);

        Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.Equal(Items.CoffeeDate, _p.Game.ItemOn(2));
        // Still the nine items set above: following the path adds nothing to it.
        Assert.Equal(9, _p.Prefs.PrestigeSequenceData.Count);
    }

    [Fact]
    public void A_card_let_go_before_its_bar_is_full_falls_back_and_a_new_hold_goes_on_from_there()
    {
        _p.InPrestigeRun(Items.Clip);
        _p.Merge(Items.Clip);
        // Hold presses at once, unlike Choose, so the test itself has to let the screen's
        // animation end first.
        _p.Game.RunUntil(() => !_p.IsAnimating(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME), 30);

        // The pointer stays down so that the bar and the other card can be read in the middle of
        // the hold.
        _p.Hold(Top, 20, release: false);
        float held = Top.ConfirmSelectionBar!.Value;
        // The other card dims and cannot be pressed while this one is held.
        Assert.False(Bottom.OptionButton!.Interactable);
        Assert.True(Bottom.DimColour.B < PrestigeOptionElement.MAX_DIM_VALUE);
        _p.Game.Scene.Input.PointerUp(_p.Game.Scene.Input.Pointer.Position);
        _p.Game.Step(5);

        // Twenty frames at about 0.03 a frame fill the bar to about 0.6, which is too little to
        // choose the card.
        Assert.InRange(held, 0.56f, 0.64f);
        // After release the bar drops by 0.03 a frame, so five frames take it from about 0.6 to
        // about 0.45.
        Assert.Equal(held - (5 * 0.03f), Top.ConfirmSelectionBar.Value, 3);
        Assert.True(Bottom.OptionButton.Interactable);
        Assert.Equal(PrestigeOptionElement.MAX_DIM_VALUE, Bottom.DimColour.B);
        Assert.True(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));

        // The same 20 frames now suffice, because they start from what was left: about 0.45 plus
        // 0.6 is 1.05. A bar reset to zero on release would stop near 0.6 again and leave the
        // screen open.
        _p.Hold(Top, 20);

        Assert.False(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
        Assert.Equal(Items.FishPen, _p.Game.ItemOn(2));
        Assert.Equal(1, _p.Item(Items.FishPen).Counter);
    }

    [Fact]
    public void The_back_key_does_not_skip_the_choice()
    {
        _p.InPrestigeRun(Items.Clip);
        _p.Merge(Items.Clip);
        // Gives the option screen time to come up, so the key reaches it and not the board.
        _p.Game.Wait(0.5);

        _p.Game.Scene.Input.KeyPress(Engine.Input.Key.Back);
        _p.Game.Step(2);

        Assert.True(_p.IsShown(PublicVariables.ITEM_SELECTION_UI_ELEMENT_NAME));
    }
}
