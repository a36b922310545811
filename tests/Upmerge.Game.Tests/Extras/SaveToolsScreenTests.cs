/*
 * Drives the save tools and backups screens by tapping their buttons in a running game, then
 * checks the status text, the money and the files in the data folder. An export goes to a file
 * and, where there is one, to the clipboard; an import or a loaded backup replaces the game being
 * played. SaveTransfer.Check reads the backup files back, so each test can recognise a copy by its
 * amount of money. The amounts therefore differ within a test on purpose.
 */
using Upmerge.Engine.Ui;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;
using Upmerge.Game.Tests.CoreLoop;
using Upmerge.Game.Tests.Settings;
using Upmerge.Game.Ui;

namespace Upmerge.Game.Tests.Extras;

public sealed class SaveToolsScreenTests : IDisposable
{
    private readonly CoreLoopGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads SharedInstance on every use instead of holding the screen, so a test taps the one that
    /// is current at that moment.
    /// </summary>
    private static SaveToolsScreen Save => SaveToolsScreen.SharedInstance!;

    private static BackupsScreen Backups => BackupsScreen.SharedInstance!;

    private string Data => _game.Session.Options.DataFolder;

    private string SavePath => Path.Combine(Data, SaveFileStore.FILENAME);

    private string StatusText => Save.Status!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Goes through the settings screen as a player would and waits for the opening to finish. The
    /// assert makes a screen that failed to open show up here and not as a puzzling failure of a
    /// later tap.
    /// </summary>
    private void OpenYourSave()
    {
        _game.OpenSettings();
        _game.Tap(Save.OpenButton!.GameObject);
        _game.Wait(0.5);
        Assert.True(_game.IsShown(SaveToolsScreen.UI_ELEMENT_NAME));
    }

    [Fact]
    public void An_export_imports_back_through_the_settings_screen_and_the_game_it_replaced_becomes_a_backup()
    {
        var clipboard = new FakeClipboard();
        // Registered before the export is tapped, because the export asks for a clipboard; the
        // test further down leaves this out to get the other message.
        _game.Scene.Services.Register<IClipboard>(clipboard);
        _game.Gm.TotalAmountOfMoney = 5_000f;
        OpenYourSave();
        _game.Tap(Save.ExportButton!.GameObject);

        string file = Assert.Single(Directory.GetFiles(Path.Combine(Data, SaveTransfer.ExportsFolderName)));
        Assert.Matches(@"UserDataL-\d{8}-\d{6}\.txt$", file);
        // The file ends in a line break that the clipboard text does not have, so it is trimmed
        // before the two are compared.
        Assert.Equal(clipboard.Text, File.ReadAllText(file).TrimEnd('\n'));
        Assert.DoesNotContain('\n', clipboard.Text);
        Assert.Equal("Copied to the clipboard and saved as " + Path.GetFileName(file) + " in the exports folder.", StatusText);

        // The amount moves away from the exported 5,000, so getting 5,000 back can only come from
        // the import, and 7 identifies the game that was replaced.
        _game.Gm.TotalAmountOfMoney = 7f;
        // Pasting only fills the field; nothing is imported until the import button is tapped.
        _game.Tap(Save.PasteButton!.GameObject);
        Assert.Equal(clipboard.Text, Save.ImportField!.Content);
        _game.Tap(Save.ImportButton!.GameObject);
        _game.Step(2);

        Assert.Equal(5_000f, _game.Gm.TotalAmountOfMoney);
        Assert.Equal(1, _game.LogCount(SaveToolsScreen.IMPORTED_LOG));
        // The game of 7 coins, saved before the import, is a timed backup.
        var transfer = new SaveTransfer(Data, SaveSettings.DefaultEncryptHash);
        // Searches all the copies for the 7 coins and does not rely on a position in the list.
        Assert.Contains(transfer.Backups.List(), b => transfer.Check(File.ReadAllText(b.Path), CoreLoopGame.Start).GameManagerDatas.TotalMoneyAmount == 7f);
    }

    [Theory]
    [InlineData("", "There is nothing to import.")]
    [InlineData("definitely not a save", "This is not a save of this game, or it is damaged; nothing was changed.")]
    public void A_bad_import_says_why_and_changes_nothing(string text, string reason)
    {
        _game.Gm.TotalAmountOfMoney = 900f;
        OpenYourSave();
        // Saving first puts the 900 coins on disk, so there is a file to compare byte for byte
        // after the refused import.
        JsonScript.SharedInstance!.SaveToDisk();
        byte[] before = File.ReadAllBytes(SavePath);
        Save.ImportField!.Content = text;

        _game.Tap(Save.ImportButton!.GameObject);

        Assert.Equal(reason, StatusText);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(900f, _game.Gm.TotalAmountOfMoney);
        Assert.True(_game.IsShown(SaveToolsScreen.UI_ELEMENT_NAME));
    }

    [Fact]
    public void Without_a_clipboard_the_export_says_so_and_still_writes_its_file()
    {
        OpenYourSave();
        _game.Tap(Save.ExportButton!.GameObject);
        string file = Path.GetFileName(Assert.Single(Directory.GetFiles(Path.Combine(Data, SaveTransfer.ExportsFolderName))));
        Assert.Equal("No clipboard is available here; the export is saved as " + file + " in the exports folder.", StatusText);
    }

    [Fact]
    public void The_backups_screen_lists_the_copies_newest_first_and_loads_one_after_a_confirmation()
    {
        _game.Gm.TotalAmountOfMoney = 100f;
        JsonScript.SharedInstance!.SaveToDisk();
        // Eleven minutes is more than the ten-minute spacing of timed backups, so the save of 200
        // coins gets a copy of its own beside the one of 100.
        _game.Clock.MoveWallClock(11 * 60);
        _game.Gm.TotalAmountOfMoney = 200f;
        JsonScript.SharedInstance.SaveToDisk();
        _game.Clock.MoveWallClock(60);
        // The 300 coins are not saved here, so the newest row still shows 200.
        _game.Gm.TotalAmountOfMoney = 300f;

        _game.OpenSettings();
        _game.Tap(Backups.OpenButton!.GameObject);
        _game.Wait(0.5);
        Assert.True(_game.IsShown(BackupsScreen.UI_ELEMENT_NAME));
        // Rows without a copy are inactive, so only the active ones count.
        Assert.Equal(2, Backups.Rows.Count(r => r.Row.ActiveSelf));
        string newest = Backups.Rows[0].Line.GetComponent<Text>()!.Content;
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d · Level \d+ · 200 · ", newest);

        // Row 1 is the older copy, of 100 coins. The first tap only turns the label into a
        // question and leaves the money alone; the second tap loads.
        _game.Tap(Backups.Rows[1].Load.GameObject);
        Assert.Equal("Sure?", Backups.Rows[1].LoadLabel.GetComponent<Text>()!.Content);
        Assert.Equal(300f, _game.Gm.TotalAmountOfMoney);
        _game.Tap(Backups.Rows[1].Load.GameObject);
        _game.Step(2);

        Assert.Equal(100f, _game.Gm.TotalAmountOfMoney);
        // The game of 300 coins was kept as a backup before the older one replaced it.
        var transfer = new SaveTransfer(Data, SaveSettings.DefaultEncryptHash);
        // Only a minute has passed since the copy of 200, too soon for a timed one, so this copy
        // has to be taken regardless of the spacing.
        Assert.Equal(300f, transfer.Check(File.ReadAllText(transfer.Backups.List()[0].Path), CoreLoopGame.Start).GameManagerDatas.TotalMoneyAmount);
    }

    /// <summary>
    /// An in-memory clipboard that accepts every text and hands back the last one, or an empty
    /// string before the first.
    /// </summary>
    private sealed class FakeClipboard : IClipboard
    {
        public string Text { get; private set; } = string.Empty;

        public bool SetText(string text)
        {
            Text = text;
            return true;
        }

        public string? GetText() => Text;
    }
}
