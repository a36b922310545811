using System.Numerics;
using HRX.Log;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;

namespace Upmerge.Game.Ui;

/// <summary>The tier bar: it fills towards the highest tier reached, with the best item on the board riding on it.</summary>
public sealed partial class TopStatusScript
{
    public const string FULL_BAR_WARNING = "Full Bar Needs to be Handled";

    private float _riderValue = float.NaN;

    /// <summary>The tier bar, 0 to 15.</summary>
    public Slider? XpSlider { get; set; }

    /// <summary>The value the bar is filling towards.</summary>
    public int ValueOfSlider { get; set; }

    /// <summary>Shown while the bar fills.</summary>
    public GameObject? SliderGlow { get; set; }

    /// <summary>Where the bar's effect plays.</summary>
    public RectTransform? P_SpawnLocation { get; set; }

    /// <summary>The bar effect that plays while the bar fills.</summary>
    private GameObject? _tempFx;

    /// <summary>The best item's place on the bar, hidden while the bar is full.</summary>
    public GameObject? LatestItemDiscoveredContainer { get; set; }

    public Image? LatestItemDiscovered { get; set; }

    /// <summary>
    /// Sets (at once) or raises (by <paramref name="value"/>, filling smoothly with the bar's effect) the
    /// tier bar. A full bar is not raised: it starts again at 1, and the warning says so.
    /// </summary>
    public void SliderValue(int value, bool smoothIncrease)
    {
        if (XpSlider == null)
        {
            return;
        }
        if (XpSlider.Value >= XpSlider.MaxValue)
        {
            HRXDebug.LogWarning(FULL_BAR_WARNING);
            XpSlider.Value = 1f;
            ValueOfSlider = 1;
            return;
        }
        if (!smoothIncrease)
        {
            XpSlider.Value = value;
            return;
        }
        ValueOfSlider += value;
        if (P_SpawnLocation != null)
        {
            _tempFx = Particles_Manager.SharedInstance?.SpawnParticles(P_SpawnLocation, ParticlesType.BarFx);
        }
    }

    /// <summary>Shows the artwork on the bar and aims the bar at the highest tier reached.</summary>
    public void RefreshLatestItemDiscovered(Sprite itemArtwork)
    {
        if (LatestItemDiscovered != null)
        {
            LatestItemDiscovered.Sprite = itemArtwork;
        }
        if (GameManager.SharedInstance is { } gm && ScriptablesList.SharedInstance != null)
        {
            ValueOfSlider = (int)gm.GetHighestMergedTier;
            LowerBarToTarget();
        }
    }

    /// <summary>
    /// Shows the best item on the board on the bar; a bar above the highest tier reached (a new run)
    /// drops to it at once, while a rise is left to the discovery that fills it.
    /// </summary>
    public void RefreshTierProgress()
    {
        if (PoolManager.SharedInstance is { } pool && ScriptablesList.SharedInstance?.GetScriptableItem((Items)pool.GetHighestItemOnBoard()) is { } best
            && LatestItemDiscovered != null)
        {
            LatestItemDiscovered.Sprite = best.Artwork;
        }
        if (GameManager.SharedInstance is { } gm && ScriptablesList.SharedInstance != null && ValueOfSlider > (int)gm.GetHighestMergedTier)
        {
            ValueOfSlider = (int)gm.GetHighestMergedTier;
            LowerBarToTarget();
        }
    }

    private void LowerBarToTarget()
    {
        if (XpSlider != null && XpSlider.Value > ValueOfSlider)
        {
            XpSlider.Value = ValueOfSlider;
        }
    }

    /// <summary>One frame of filling: 0.05 towards the target with the glow, else the effect ends.</summary>
    private void FillTierBar()
    {
        if (XpSlider == null)
        {
            return;
        }
        if (XpSlider.Value < ValueOfSlider)
        {
            XpSlider.Value = Math.Clamp(XpSlider.Value + PublicVariables.XP_BAR_FILL_SPEED, 0f, ValueOfSlider);
            SetActive(SliderGlow, true);
        }
        else
        {
            if (_tempFx != null)
            {
                _tempFx.GetComponent<RecycleParticleFx>()?.ForceRecycle();
                _tempFx = null;
            }
            SetActive(SliderGlow, false);
            ValueOfSlider = (int)XpSlider.Value;
        }
        SetActive(LatestItemDiscoveredContainer, XpSlider.Value < XpSlider.MaxValue);
        MoveRider();
    }

    /// <summary>The best item rides at the end of the bar's fill.</summary>
    private void MoveRider()
    {
        if (LatestItemDiscoveredContainer == null || XpSlider == null || XpSlider.Value == _riderValue)
        {
            return;
        }
        _riderValue = XpSlider.Value;
        RectTransform rider = LatestItemDiscoveredContainer.Transform;
        float width = XpSlider.Transform.Size.X;
        rider.AnchoredPosition = new Vector2((width * XpSlider.NormalizedValue) - (width / 2f), rider.AnchoredPosition.Y);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active)
        {
            go.SetActive(active);
        }
    }
}
