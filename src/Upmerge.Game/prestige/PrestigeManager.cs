using System.Collections;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Prestige;

/// <summary>
/// Ending a run: the prestige screen that a tier-15 item opens, and the path of a prestige run.
/// </summary>
public sealed class PrestigeManager : Component, IRunPath
{
    public static PrestigeManager? SharedInstance { get; private set; }

    /// <summary>At least one prestige has been completed.</summary>
    public static bool IsPrestiged
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.IsPrestiged ?? false;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.IsPrestiged = value;
    }

    public static int EndOfRunIndex
    {
        get => JsonScript.SharedInstance?.prefs.GameManagerDatas.EndOfRunIndex ?? 0;
        set => JsonScript.SharedInstance!.prefs.GameManagerDatas.EndOfRunIndex = value;
    }

    bool IRunPath.IsPrestiged => IsPrestiged;

    IReadOnlyList<Items> IRunPath.PrestigeSequence => JsonScript.SharedInstance?.prefs?.PrestigeSequenceData ?? (IReadOnlyList<Items>)Array.Empty<Items>();

    /// <summary>The piece of a prestige merge waiting for its path choice.</summary>
    public BlankItem? BlankItemRef { get; set; }

    public bool IsPrestigeScreenShown { get; private set; }

    /// <summary>Shows the prestige screen after the delay.</summary>
    public void OpenPrestigeScreen(float delay)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(OpenAfter(delay));
        }
    }

    /// <summary>The merged piece in a prestige run becomes the next item of the run's path.</summary>
    public void ShowNextItem(ScriptableItem current)
    {
        if (BlankItemRef == null || current.NextPossibleItems.Count == 0)
        {
            return;
        }
        ScriptableItem next = current.NextPossibleItems[0];
        List<Items> sequence = JsonScript.SharedInstance!.prefs.PrestigeSequenceData;
        if (!sequence.Contains(next.Index))
        {
            sequence.Add(next.Index);
        }
        BlankItemRef.UpdateItemDescription(false, next);
        BlankItemRef = null;
    }

    /// <summary>Empties the board and the money for a new run.</summary>
    public void ResetBoard()
    {
        PoolManager? pool = PoolManager.SharedInstance;
        if (pool == null)
        {
            return;
        }
        foreach (TileScript tile in pool.AllTiles)
        {
            tile.Piece?.HideItem();
            tile.CrateOnTile?.HideBox();
            tile.IsOccupied = false;
            tile.HideTierLabel();
        }
        if (GameManager.SharedInstance is { } gm)
        {
            gm.TotalAmountOfMoney = 0f;
            gm.CurrentAmount = 0f;
        }
        TotalMoneyHandler.TotalAmountOfMoneyPerSecond = 0f;
        TotalMoneyHandler.CurrentValue = 0f;
        pool.UpdateTileLists();
    }

    protected override void Awake()
    {
        SharedInstance = this;
        if (ScriptablesList.SharedInstance != null)
        {
            ScriptablesList.SharedInstance.RunPath = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private IEnumerator OpenAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        HRXDebug.Log("Opening prestige screen");
        IsPrestigeScreenShown = true;
        Scene.Services.TryGet<IScreenManager>()?.Show(PublicVariables.POP_UP_UI_ELEMENT_CATEGORY_NAME, PublicVariables.PRESTIGE_FEEDBACK_UI_ELEMENT_NAME);
    }
}
