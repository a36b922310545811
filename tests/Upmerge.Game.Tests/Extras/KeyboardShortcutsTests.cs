/*
 * Sends key presses to a running game and checks their effect on pop-ups, the clicker, the save
 * file and the session. Most go through the script driver as text lines; the text field test feeds
 * the scene's input directly. The constructor first shows the shop icon and marks the collection
 * book tutorial as finished, and both tests start from that state. The main test is one long
 * sequence, so each part relies on the one before it having closed its pop-up.
 */
using Upmerge.Engine.Input;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Scripting;
using Upmerge.Game.Shop;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tests.Settings;
using Upmerge.Game.Tutorials;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Extras;

public sealed class KeyboardShortcutsTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public KeyboardShortcutsTests()
    {
        LowerStatusScript.SharedInstance!.ShowShopIcon(true);
        Tutorial.HasFinishedCollectionBookTutorial = true;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each call makes a new runner, but the session, clock and log are the same, so the game
    /// carries on from where the last call left it.
    /// </summary>
    private void Run(params string[] lines) => new ScriptRunner(_game.Session, _game.Clock, _game.Log).Run(lines);

    private bool CardShown => _game.IsShown(KeyboardShortcuts.UI_ELEMENT_NAME);

    [Fact]
    public void Each_shortcut_does_its_action_in_a_script()
    {
        Run("key s", "wait 0.4");
        Assert.True(Shop_Items_Extras.SharedInstance!.IsShown);
        // The board's shortcuts wait while a pop-up is open.
        float fill = _game.Clicker.FillAmount;
        // The shop is still open, so neither key may act: the clicker's fill stays exactly the
        // same and the collection does not open.
        Run("key c", "key b", "wait 0.4");
        Assert.Equal(fill, _game.Clicker.FillAmount);
        Assert.False(CollectionManager.Instance!.IsShown);
        Run("key escape", "wait 0.5");
        Assert.False(Shop_Items_Extras.SharedInstance.IsShown);

        Run("key c");
        // Compared with the fill read while the shop was open, which shows that the same key works
        // once the pop-up is gone.
        Assert.True(_game.Clicker.FillAmount > fill);

        Run("key b", "wait 0.4");
        Assert.True(CollectionManager.Instance.IsShown);
        Run("key escape", "wait 0.5");
        Assert.False(CollectionManager.Instance.IsShown);

        Run("key f1", "wait 0.5");
        Assert.True(CardShown);
        Run("key ?", "wait 0.5");
        Assert.False(CardShown);
        // Opens the card once more to show that escape closes it as well as a second question
        // mark.
        Run("key ?", "wait 0.5", "key escape", "wait 0.5");
        Assert.False(CardShown);

        // Space presses the button under the pointer.
        _game.Scene.Input.PointerMove(WidgetLocator.Centre(LowerStatusScript.SharedInstance!.ShopButton!.GameObject));
        // One frame runs between moving the pointer and pressing space, so the scene can register
        // which button lies under it.
        Run("frames 1", "key space", "wait 0.4");
        Assert.True(Shop_Items_Extras.SharedInstance.IsShown);
        Run("key escape", "wait 0.5");

        _game.Gm.TotalAmountOfMoney = 4242f;
        Run("key ctrl+s");
        Assert.Equal(1, _game.LogCount(KeyboardShortcuts.SAVED_LOG));
        Assert.Equal(4242f, Saved().GameManagerDatas.TotalMoneyAmount);

        // An amount other than 4242 tells the save made on quitting apart from the one made by
        // ctrl+s.
        _game.Gm.TotalAmountOfMoney = 4343f;
        Run("key ctrl+q");
        Assert.True(_game.Session.HasQuit);
        Assert.Equal(4343f, Saved().GameManagerDatas.TotalMoneyAmount);
    }

    [Fact]
    public void Letters_typed_into_a_text_field_are_text_not_shortcuts()
    {
        _game.OpenSupport();
        _game.Tap(Form.CommentsField!.GameObject);
        // The key press and the character are separate input events; with the field in focus only
        // the character may have an effect.
        _game.Scene.Input.KeyPress(Key.S);
        _game.Scene.Input.Character('s');
        _game.Step(2);
        Assert.False(Shop_Items_Extras.SharedInstance!.IsShown);
        Assert.Equal("s", Form.CommentsField.Content);
    }

    private static CustomerSupportUI Form => CustomerSupportUI.Instance!;

    /// <summary>
    /// Loads the record through a new store on the game's data folder, so the checks see what was
    /// written to disk and not the running game's values.
    /// </summary>
    private StoredData Saved() =>
        new SaveFileStore(_game.Session.Options.DataFolder, SaveSettings.DefaultEncryptHash).Load(CoreLoopGame.Start).Record!;
}
