using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;
using Upmerge.Game.Services;

namespace Upmerge.Game.Ui;

/// <summary>
/// Settings → "Your save": export copies the save as one line to the clipboard and writes it to
/// "exports/"; import takes the text pasted into the field (or from the clipboard, or a file dropped
/// on the window). An import is checked completely first; a bad one says why and changes nothing; a
/// good one keeps the current save as a backup and loads the imported game at once.
/// </summary>
public sealed class SaveToolsScreen : PopUpScreen
{
    public const string UI_ELEMENT_NAME = "YourSave";
    public const string IMPORTED_LOG = "Imported a save; the game before it is kept as a backup.";

    public static SaveToolsScreen? SharedInstance { get; private set; }

    public UiElement? Element { get; set; }

    public Button? OpenButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? ExportButton { get; set; }

    public Button? PasteButton { get; set; }

    public Button? ImportButton { get; set; }

    public InputField? ImportField { get; set; }

    /// <summary>What the last action did, in one sentence.</summary>
    public LocalizedText? Status { get; set; }

    /// <summary>The passphrase of the save's cipher, from the settings.</summary>
    public string Passphrase { get; set; } = SaveSettings.DefaultEncryptHash;

    /// <summary>Saves now, then copies the export text to the clipboard and writes its file.</summary>
    public void Export()
    {
        JsonScript.SharedInstance?.SaveToDisk();
        SaveTransfer transfer = Transfer();
        DateTime now = LocalTime.Now(Time);
        try
        {
            string text = transfer.ExportText(now);
            string file = Path.GetFileName(transfer.WriteExportFile(text, now));
            bool copied = Scene.Services.TryGet<IClipboard>()?.SetText(text) ?? false;
            Status?.SetTerm(copied ? "SAVE_STATUS_EXPORTED" : "SAVE_STATUS_EXPORTED_NO_CLIPBOARD", file);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            HRX.Log.HRXDebug.LogWarningFormat("The save could not be exported: {0}", e.Message);
            Status?.SetTerm("SAVE_STATUS_EXPORT_FAILED");
        }
    }

    /// <summary>Fills the field from the clipboard.</summary>
    public void Paste()
    {
        string? text = Scene.Services.TryGet<IClipboard>()?.GetText();
        if (text == null)
        {
            Status?.SetTerm("SAVE_STATUS_NO_CLIPBOARD");
            return;
        }
        if (ImportField != null)
        {
            ImportField.Content = text.Trim();
        }
    }

    /// <summary>A file dropped on the window: the card opens and the file is imported as pasted text would be.</summary>
    public void ImportFile(string path)
    {
        Show();
        string text;
        try
        {
            // Only a regular file of a save's size is read: a FIFO or a device dropped on the window never blocks the game.
            text = RegularFile.ReadAllText(path, SaveFileStore.MaxSaveBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            HRX.Log.HRXDebug.LogWarningFormat("The dropped file could not be read: {0}", e.Message);
            Status?.SetTerm("SAVE_STATUS_NOT_A_SAVE");
            return;
        }
        Import(text);
    }

    public void ImportFromField() => Import(ImportField?.Content ?? string.Empty);

    /// <summary>Checks the text completely; a good save replaces the game at once, a bad one changes nothing.</summary>
    public void Import(string text)
    {
        SaveTransfer transfer = Transfer();
        DateTime now = LocalTime.Now(Time);
        try
        {
            transfer.Check(text, now);
        }
        catch (InvalidDataException e)
        {
            HRX.Log.HRXDebug.LogWarningFormat("The save was not imported: {0}", e.Message);
            Status?.SetTerm(ReasonTerm(text, e));
            return;
        }
        Install(() => transfer.Install(text, LocalTime.Now(Time)));
    }

    /// <summary>Saves the game in play, then lets the session replace it by the installed save.</summary>
    public void Install(Action install)
    {
        JsonScript.SharedInstance?.SaveToDisk();
        HRX.Log.HRXDebug.Log(IMPORTED_LOG);
        Scene.Services.TryGet<IGameReloader>()?.ReloadWith(install);
    }

    /// <summary>The sentence for a refused import: nothing given, not a save of this game, or a value out of range.</summary>
    public static string ReasonTerm(string text, InvalidDataException e) =>
        string.IsNullOrWhiteSpace(text) ? "SAVE_STATUS_NOTHING"
        : e.InnerException != null ? "SAVE_STATUS_NOT_A_SAVE"
        : "SAVE_STATUS_OUT_OF_RANGE";

    private SaveTransfer Transfer() =>
        new(Scene.Services.Get<IAppInfo>().PersistentDataPath, Passphrase);

    protected override UiElement? Screen => Element;

    protected override void Awake() => SharedInstance = this;

    protected override void PopIn()
    {
        Status?.SetTerm("SAVE_STATUS_READY");
        base.PopIn();
    }

    protected override void ListenToWidgets(Listeners listeners) => listeners
        .On(OpenButton?.OnClick, Show)
        .On(CloseButton?.OnClick, Hide)
        .On(Element?.BackPressed, Hide)
        .On(ExportButton?.OnClick, Export)
        .On(PasteButton?.OnClick, Paste)
        .On(ImportButton?.OnClick, ImportFromField);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
