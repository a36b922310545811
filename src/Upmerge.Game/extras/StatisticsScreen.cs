using System.Numerics;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Persistence;

namespace Upmerge.Game.Ui;

/// <summary>
/// The statistics screen, from the extras menu: the lifetime counters, time played, the best item,
/// and for the current run its length, coins earned and a line chart of its coins per second. The
/// figures are written when the screen opens; the chart's segments are the game's own panels, so it
/// is drawn as crisply as the rest at any window size.
/// </summary>
public sealed class StatisticsScreen : PopUpScreen
{
    public const string UI_ELEMENT_NAME = "Statistics";

    public static StatisticsScreen? SharedInstance { get; private set; }

    public UiElement? Element { get; set; }

    public Button? OpenButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>One line per figure, in the order of <see cref="Figures"/>.</summary>
    public List<LocalizedText> Lines { get; } = [];

    /// <summary>The chart's area; its segments are placed inside it.</summary>
    public RectTransform? ChartArea { get; set; }

    /// <summary>The chart's segments, one fewer than the samples they join.</summary>
    public List<GameObject> Segments { get; } = [];

    /// <summary>Shown while the run has fewer than two samples.</summary>
    public GameObject? ChartEmpty { get; set; }

    /// <summary>The highest sample, written at the chart's top.</summary>
    public Text? ChartTop { get; set; }

    /// <summary>The term of each line, in order.</summary>
    public static readonly string[] Figures =
    [
        "STATS_TIME_PLAYED", "STATS_BEST_ITEM", "STATS_MERGES", "STATS_EARNED", "STATS_SPENT", "STATS_BOUGHT",
        "STATS_GIFTS", "STATS_GIFTS_OPENED", "STATS_RUNS", "STATS_DISCOVERED", "STATS_TOP_MERGES", "STATS_THROWS",
        "STATS_RUN_LENGTH", "STATS_RUN_EARNED",
    ];

    /// <summary>Writes every figure and lays out the chart.</summary>
    public void Refresh()
    {
        if (JsonScript.SharedInstance is not { HasLoaded: true } save || Scene.Services.TryGet<ILocalization>() is not { } text)
        {
            return;
        }
        StoredData.InformationGathering life = save.prefs.InformationGatheringData;
        StoredData.RunStatistics stats = RunStatisticsRecorder.Current!;
        string best = GameManager.SharedInstance is { } gm ? text.Translate(gm.GetHighestMergedScriptableItem.NAME_KEY) : "—";
        object[] values =
        [
            AwaySummary.Duration(text, (long)stats.SecondsPlayed), best, Count(life.LifeTimeMergeCount), Money(life.LifeTimeEarntMoney),
            Money(life.LifetimeSpentMoney), Count(life.LifetimeItemPurchaseCounter), Count(life.LifetimeGiftSpawnCounter),
            Count(life.LifetimeGiftUnwrappedCounter), Count(life.LifetimePrestigeCounter), Count(life.LifetimeDiscoveredItemsCounter),
            Count(life.LifetimeMergingTopTierItemsCounter), Count(life.LifetimeThrowAwayTopTierItemCounter),
            AwaySummary.Duration(text, (long)stats.RunSeconds), Money(Math.Max(0f, life.LifeTimeEarntMoney - stats.RunStartEarned)),
        ];
        for (int i = 0; i < Lines.Count && i < values.Length; i++)
        {
            Lines[i].SetTerm(Figures[i], values[i]);
        }
        DrawChart(stats.CoinsPerSecondSamples);
    }

    private void DrawChart(List<float> samples)
    {
        if (ChartArea == null)
        {
            return;
        }
        float top = 0f;
        for (int i = 0; i < samples.Count; i++)
        {
            top = MathF.Max(top, samples[i]);
        }
        ChartEmpty?.SetActive(samples.Count < 2);
        if (ChartTop != null)
        {
            ChartTop.Content = samples.Count < 2 ? string.Empty : TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(top) + "/s";
        }
        Vector2 size = ChartArea.SizeDelta;
        float scale = top > 0f ? size.Y / top : 0f;
        for (int i = 0; i < Segments.Count; i++)
        {
            bool shown = i + 1 < samples.Count;
            Segments[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }
            float step = size.X / (samples.Count - 1);
            var from = new Vector2(i * step, size.Y - (samples[i] * scale));
            var to = new Vector2((i + 1) * step, size.Y - (samples[i + 1] * scale));
            Vector2 mid = (from + to) / 2f;
            float length = Vector2.Distance(from, to) + 3f;
            Segments[i].Transform.SetRect(mid.X - (length / 2f), mid.Y - 2.5f, length, 5f);
            Segments[i].Transform.LocalRotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
        }
    }

    private static string Count(int n) => n.ToString("N0", TotalMoneyHandler.Culture);

    private static string Money(float v) => TotalMoneyHandler.ChangeTotalAmountToAmountPlusLetter(v);

    protected override UiElement? Screen => Element;

    protected override void Awake() => SharedInstance = this;

    /// <summary>Opening: the extras menu closes and every figure is written.</summary>
    protected override void PopIn()
    {
        LowerExtrasMenu.SharedInstance?.CloseExtrasScreen();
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
