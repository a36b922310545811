using System.Globalization;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Ui;

/// <summary>
/// Settings → "Backups": the timed backups, newest first, each with its date and time, level, coins
/// and highest item, and a button that loads it once confirmed (a first tap asks, a second loads;
/// the current game becomes a backup first). A damaged backup is listed as such and cannot be loaded.
/// </summary>
public sealed class BackupsScreen : PopUpScreen
{
    public const string UI_ELEMENT_NAME = "Backups";

    private readonly List<SaveBackup> _shownBackups = [];
    private int _asking = -1;

    public static BackupsScreen? SharedInstance { get; private set; }

    public UiElement? Element { get; set; }

    public Button? OpenButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Shown when there is no backup yet.</summary>
    public GameObject? EmptyText { get; set; }

    /// <summary>One row per backup that fits: its line and its load button.</summary>
    public List<(GameObject Row, LocalizedText Line, Button Load, LocalizedText LoadLabel)> Rows { get; } = [];

    public string Passphrase { get; set; } = SaveSettings.DefaultEncryptHash;

    public IReadOnlyList<SaveBackup> ShownBackups => _shownBackups;

    /// <summary>Reads the backups again and fills the rows.</summary>
    public void Refresh()
    {
        _asking = -1;
        var transfer = new SaveTransfer(Scene.Services.Get<IAppInfo>().PersistentDataPath, Passphrase);
        IReadOnlyList<SaveBackup> all = transfer.Backups.List();
        _shownBackups.Clear();
        DateTime now = LocalTime.Now(Time);
        for (int i = 0; i < Rows.Count; i++)
        {
            (GameObject row, LocalizedText line, Button load, LocalizedText label) = Rows[i];
            row.SetActive(i < all.Count);
            if (i >= all.Count)
            {
                continue;
            }
            _shownBackups.Add(all[i]);
            string when = all[i].Taken.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            label.SetTerm("BACKUPS_LOAD");
            try
            {
                StoredData record = transfer.Check(RegularFile.ReadAllText(all[i].Path, SaveFileStore.MaxSaveBytes), now);
                line.SetTerm("BACKUPS_ROW", when, record.GameManagerDatas.XPLevel.ToString(CultureInfo.InvariantCulture),
                    TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(record.GameManagerDatas.TotalMoneyAmount), HighestItemName(record));
                load.Interactable = true;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                line.SetTerm("BACKUPS_ROW_DAMAGED", when);
                load.Interactable = false;
            }
        }
        EmptyText?.SetActive(all.Count == 0);
    }

    /// <summary>The first tap on a row's button asks for confirmation; the second loads that backup.</summary>
    public void LoadPressed(int row)
    {
        if (row < 0 || row >= _shownBackups.Count)
        {
            return;
        }
        if (_asking != row)
        {
            if (_asking >= 0)
            {
                Rows[_asking].LoadLabel.SetTerm("BACKUPS_LOAD");
            }
            _asking = row;
            Rows[row].LoadLabel.SetTerm("BACKUPS_CONFIRM");
            return;
        }
        string text;
        try
        {
            text = RegularFile.ReadAllText(_shownBackups[row].Path, SaveFileStore.MaxSaveBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The copy went away meanwhile: the list is read again.
            HRX.Log.HRXDebug.LogWarningFormat("The backup could not be read: {0}", e.Message);
            Refresh();
            return;
        }
        var transfer = new SaveTransfer(Scene.Services.Get<IAppInfo>().PersistentDataPath, Passphrase);
        SaveToolsScreen.SharedInstance?.Install(() => transfer.Install(text, LocalTime.Now(Time)));
    }

    /// <summary>The name of the highest-tier item the record has found, in the current language.</summary>
    private string HighestItemName(StoredData record)
    {
        ScriptableItem? best = null;
        foreach (StoredData.DiscoveredItemData found in record.DiscoveredItems)
        {
            ScriptableItem? item = ScriptablesList.SharedInstance?.GetScriptableItem(found.Item);
            if (item != null && found.State != ItemCollectionState.NotDiscovered && (best == null || item.Tier > best.Tier))
            {
                best = item;
            }
        }
        return best == null ? "—" : Scene.Services.TryGet<ILocalization>()?.Translate(best.NAME_KEY) ?? best.NAME_KEY;
    }

    protected override UiElement? Screen => Element;

    protected override void Awake() => SharedInstance = this;

    protected override void PopIn()
    {
        Refresh();
        base.PopIn();
    }

    protected override void ListenToWidgets(Listeners listeners) => listeners
        .On(OpenButton?.OnClick, Show)
        .On(CloseButton?.OnClick, Hide)
        .On(Element?.BackPressed, Hide);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }
}
