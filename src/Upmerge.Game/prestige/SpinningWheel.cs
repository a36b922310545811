using System.Collections;
using HRX.Log;
using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;
using Upmerge.Engine.Timing;
using Upmerge.Engine.Ui;
using Upmerge.Game.Core;
using Upmerge.Game.Services;

namespace Upmerge.Game.Prestige;

/// <summary>
/// The reward wheel: ten pies carrying ten cards of the pool. A spin turns it fast for 2.5 s,
/// easing off towards the end, settles on the pie nearest the pointer and shows the won reward.
/// </summary>
public sealed class SpinningWheel : Component
{
    public const float WHEEL_SPEED = -10f;
    public const float WHEEL_SPIN_START_DELAY = 1f;
    public const float WHEEL_SPIN_DURATION = 2.5f;
    public const float WHEEL_SPIN_STOP_DELAY = 0.5f;
    public const int MIN_CONFETTI_PARTICLE_EMIT_COUNT = 40;
    public const int MAX_CONFETTI_PARTICLE_EMIT_COUNT = 150;
    public const float WHEEL_PIE_ANGLE = 36f;

    /// <summary>The share of the spin at full speed; over the rest the speed eases off to a fifth.</summary>
    public const float FULL_SPEED_SHARE = 0.4f;

    public static readonly float[] PIE_ANGLES = [0f, 36f, 72f, 108f, 144f, 180f, 216f, 252f, 288f, 324f];
    public static readonly float[] INBETWEEN_ANGLES = [18f, 54f, 90f, 126f, 162f, 198f, 234f, 270f, 306f, 342f, 360f];

    private static readonly WaitForSeconds StartDelay = new(WHEEL_SPIN_START_DELAY);
    private static readonly WaitForSeconds StopDelay = new(WHEEL_SPIN_STOP_DELAY);

    private Routine? _spinRoutine;
    private Random _random = new();

    public static SpinningWheel? SharedInstance { get; private set; }

    /// <summary>The ten slots; slot k is under the pointer when the wheel's angle is k × 36°.</summary>
    public IReadOnlyList<RectTransform> SlotsOnWheel { get; set; } = [];

    /// <summary>The turning wheel; its screen rotation is the negated wheel angle (the angle counts anticlockwise).</summary>
    public RectTransform? Wheel { get; set; }

    public Image? WheelImage { get; set; }

    public Image? HighlightedWheelImage { get; set; }

    public Button? SpinButton { get; set; }

    /// <summary>The pointer notch's wobble, on while the wheel turns.</summary>
    public Engine.Animation.Animator? NotchSimpleRotate { get; set; }

    public ParticleEffect[] Confetti { get; set; } = [];

    public RewardElement? GainedReward { get; internal set; }

    public bool IsSpinning => _spinRoutine is { IsRunning: true };

    /// <summary>The wheel's angle, anticlockwise, 0 to 360.</summary>
    public float WheelAngle
    {
        get => Wheel == null ? 0f : Normalise(-Wheel.LocalRotation);
        set
        {
            if (Wheel != null)
            {
                Wheel.LocalRotation = -Normalise(value);
            }
            // The cards ride round with the wheel but stay upright.
            for (int i = 0; i < SlotsOnWheel.Count; i++)
            {
                SlotsOnWheel[i].LocalRotation = Normalise(value);
            }
            if (HighlightedWheelImage != null && WheelImage != null)
            {
                // The highlight stays put while the wheel turns under it.
                HighlightedWheelImage.Transform.LocalRotation = -WheelImage.Transform.LocalRotation;
            }
        }
    }

    /// <summary>Seeds the spin force and the confetti, for reproducible runs.</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    /// <summary>The pie whose centre is nearest the angle.</summary>
    public static int PieAt(float angle)
    {
        int i = 0;
        while (i < INBETWEEN_ANGLES.Length - 1 && angle >= INBETWEEN_ANGLES[i])
        {
            i++;
        }
        return i == INBETWEEN_ANGLES.Length - 1 ? 0 : i;
    }

    public void PlayParticles()
    {
        for (int i = 0; i < Confetti.Length; i++)
        {
            Confetti[i].Emit(_random.Next(MIN_CONFETTI_PARTICLE_EMIT_COUNT, MAX_CONFETTI_PARTICLE_EMIT_COUNT));
        }
    }

    public void HighlightWheel(bool highlight)
    {
        if (HighlightedWheelImage == null)
        {
            return;
        }
        HighlightedWheelImage.GameObject.SetActive(highlight);
        if (WheelImage != null)
        {
            HighlightedWheelImage.Transform.LocalRotation = -WheelImage.Transform.LocalRotation;
        }
    }

    /// <summary>The card at the pie's place among the cards on the wheel becomes the result.</summary>
    public void SelectItem(int itemIndex)
    {
        SpinTheWheelManager? manager = SpinTheWheelManager.SharedInstance;
        if (manager == null)
        {
            return;
        }
        IReadOnlyList<RewardElement> pool = manager.Rewards;
        int position = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].IsOnWheel)
            {
                continue;
            }
            if (position == itemIndex)
            {
                GainedReward = pool[i];
                manager.RandomlySelectedReward = pool[i];
                manager.RewardedText = pool[i].RewardText?.Content;
                manager.RewardedImage = pool[i].RewardImage?.Sprite;
                return;
            }
            position++;
        }
        HRXDebug.LogErrorFormat("No reward on pie {0}", itemIndex);
    }

    /// <summary>Equips the reward the last spin won.</summary>
    public void ActivateReward() => GainedReward?.EquipReward();

    public void SpinWheel()
    {
        if (IsSpinning)
        {
            return;
        }
        AudioManager.Instance?.PlaySFX(SoundNames.Pull);
        if (SpinButton != null)
        {
            SpinButton.Interactable = false;
        }
        _spinRoutine = StartRoutine(Spin());
    }

    protected override void Awake() => SharedInstance = this;

    protected override void ListenWhileEnabled(Listeners listeners) => listeners.On(SpinButton?.OnClick, SpinWheel);

    protected override void OnEnable() => HighlightWheel(false);

    protected override void OnDestroy()
    {
        TimingHelpers.CleanlyKillCoroutine(ref _spinRoutine);
        if (ReferenceEquals(SharedInstance, this))
        {
            SharedInstance = null;
        }
    }

    private static float Normalise(float angle)
    {
        float a = angle % 360f;
        return a < 0f ? a + 360f : a;
    }

    private IEnumerator Spin()
    {
        float force = (float)_random.NextDouble() * WHEEL_SPEED;
        yield return StartDelay;
        NotchSimpleRotate?.SetBool("Spinning", true);
        AudioManager.Instance?.PlaySFX(SoundNames.wheel_spin_2);
        float elapsed = 0f;
        while (elapsed < WHEEL_SPIN_DURATION)
        {
            // A fixed angle per rendered frame, easing off over the last part of the spin.
            float share = elapsed / WHEEL_SPIN_DURATION;
            float ease = share <= FULL_SPEED_SHARE ? 1f : 1f - (0.8f * (share - FULL_SPEED_SHARE) / (1f - FULL_SPEED_SHARE));
            WheelAngle += (force + WHEEL_SPEED) * ease;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        int pie = PieAt(WheelAngle);
        elapsed = 0f;
        while (elapsed < WHEEL_SPIN_STOP_DELAY)
        {
            WheelAngle = LerpAngle(WheelAngle, PIE_ANGLES[pie], elapsed);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        WheelAngle = PIE_ANGLES[pie];
        SelectItem(pie);
        NotchSimpleRotate?.SetBool("Spinning", false);
        HighlightWheel(true);
        AudioManager.Instance?.StopSFX(SoundNames.wheel_spin_2);
        RewardPopUp.SharedInstance?.UpdateReward();
        yield return StopDelay;
        AudioManager.Instance?.PlaySFX(SoundNames.Applause);
        AudioManager.Instance?.PlaySFX(SoundNames.winning);
        RewardPopUp.SharedInstance?.ShowSpotlights();
        RewardPopUp.SharedInstance?.RefreshRespinInteractivity();
        RewardPopUp.SharedInstance?.Show();
        if (GameManager.SharedInstance is { } gm)
        {
            gm.LifeTimePrestigeCount += 1;
        }
        _spinRoutine = null;
    }

    /// <summary>Moves along the shorter arc from one angle towards another by the fraction.</summary>
    private static float LerpAngle(float from, float to, float t)
    {
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + (delta * Math.Clamp(t, 0f, 1f));
    }
}
