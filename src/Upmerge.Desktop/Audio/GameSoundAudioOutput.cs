using Upmerge.Engine.Platform;

namespace Upmerge.Desktop.Audio;

/// <summary>
/// The game's sound output in the window: the game's sound names are played as the synthesised
/// sounds that fit them, through the MonoGame output and its decibel mixer. The output (every sound
/// synthesised, the device opened: a few hundred milliseconds) is made on a background thread, so
/// the window opens meanwhile; the first call that needs it waits for it, which in play is the board
/// after the loading screen, long after it is ready.
/// </summary>
internal sealed class GameSoundAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Which synthesised sound each of the game's sounds plays.</summary>
    private static readonly Dictionary<string, string> Voices = new(StringComparer.Ordinal)
    {
        ["Applause"] = "Confetti",
        ["BuyingFromShopSoundFX"] = "Purchase",
        ["CableThinSingleWhooshWhip"] = "CableThinSingleWhooshWhip",
        ["click"] = "Click",
        ["DeskBellService"] = "Bell",
        ["DoubleCoins"] = "CoinCollect",
        ["Gong"] = "Gong",
        ["HistoricalAntiquesCashRegisterOpenDing"] = "CashRegister",
        ["Lev"] = "Sparkle",
        ["LevelUp01Simple"] = "LevelUp",
        ["MergeItem"] = "Merge",
        ["Money_Bag"] = "CoinBag",
        ["NewMerge"] = "NewItem",
        ["OpenBoxFastSoundFX"] = "BoxOpen",
        ["OpenBoxSoundFX"] = "GiftOpen",
        ["PickUp"] = "PickUpItem",
        ["Pull"] = "Pull",
        ["PutBackItem"] = "PutBackItem",
        ["Quick_Slide"] = "QuickSlide",
        ["ShiwshDowelRod"] = "ShiwshDowelRod",
        ["SmokePoof"] = "Pop",
        ["SpawnBox"] = "BoxLand",
        ["SpawnGift"] = "GiftLand",
        ["TilesFullFX"] = "Error",
        ["TypeWriter"] = "Typewriter",
        ["typeWriterEnd"] = "CarriageBell",
        ["Unlock"] = "UnlockChime",
        ["wheel_spin_2"] = "WheelSpin",
        ["WhipWhooshSwoosh"] = "Whoosh",
        ["winning"] = "Reward",
    };

    private readonly Task<MonoGameAudioOutput> _made;
    private readonly Dictionary<string, float> _levels = new(StringComparer.Ordinal) { ["Master"] = 0f, ["Music"] = 0f, ["SFX"] = 0f };

    private readonly HeldWarnings? _warnings;

    /// <summary>Warnings are held until <see cref="ReleaseWarnings"/>: the log file listens only once the game's scene is built.</summary>
    public GameSoundAudioOutput(Action<string> warn)
    {
        var warnings = new HeldWarnings(warn);
        _warnings = warnings;
        _made = Task.Run(() => new MonoGameAudioOutput(SoundOutputSigns.Present() ? new MonoGameSoundDevice() : new AbsentSoundDevice(), warnings.Warn));
    }

    /// <summary>Plays through <paramref name="device"/> instead of MonoGame's audio.</summary>
    internal GameSoundAudioOutput(ISoundDevice device, Action<string> warn) => _made = Task.FromResult(new MonoGameAudioOutput(device, warn));

    private MonoGameAudioOutput Output => _made.GetAwaiter().GetResult();

    /// <summary>True once audio is off for good: there is no sound device, or it failed.</summary>
    public bool IsSilent => Output.IsSilent;

    public void PlaySfx(string name) => Output.PlaySound(Voices.TryGetValue(name, out string? voice) ? voice : name);

    public void StopAllSfx() => Output.StopAllSounds();

    public void PlayMusic() => Output.StartMusic();

    public void StopMusic() => Output.StopMusic();

    public void SetLevel(string parameter, float decibels)
    {
        if (Output.SetLevel(parameter, decibels))
        {
            _levels[parameter] = decibels;
        }
    }

    public float GetLevel(string parameter) => _levels.TryGetValue(parameter, out float db) ? db : 0f;

    /// <summary>Passes on the warnings held so far (a missing sound device); later ones go straight through.</summary>
    public void ReleaseWarnings() => _warnings?.Release();

    /// <summary>Once a frame: fades, and the music once it is ready.</summary>
    public void Update(TimeSpan elapsed)
    {
        // Nothing can play before the output is made, so there is nothing to move on until then.
        if (_made.IsCompletedSuccessfully)
        {
            _made.Result.Update(elapsed);
        }
    }

    public void Dispose() => Output.Dispose();
}
