using Upmerge.Engine.Platform;

namespace Upmerge.Desktop.Audio;

/// <summary>
/// The game's sound output in the window: the game's sound names are played as the synthesised
/// sounds that fit them, through the MonoGame output and its decibel mixer.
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

    private readonly MonoGameAudioOutput _output;
    private readonly Dictionary<string, float> _levels = new(StringComparer.Ordinal) { ["Master"] = 0f, ["Music"] = 0f, ["SFX"] = 0f };

    public GameSoundAudioOutput(Action<string> warn) => _output = new MonoGameAudioOutput(warn);

    /// <summary>Plays through <paramref name="device"/> instead of MonoGame's audio.</summary>
    internal GameSoundAudioOutput(ISoundDevice device, Action<string> warn) => _output = new MonoGameAudioOutput(device, warn);

    /// <summary>True once audio is off for good: there is no sound device, or it failed.</summary>
    public bool IsSilent => _output.IsSilent;

    public void PlaySfx(string name) => _output.PlaySound(Voices.TryGetValue(name, out string? voice) ? voice : name);

    public void StopAllSfx() => _output.StopAllSounds();

    public void PlayMusic() => _output.StartMusic();

    public void StopMusic() => _output.StopMusic();

    public void SetLevel(string parameter, float decibels)
    {
        if (_output.SetLevel(parameter, decibels))
        {
            _levels[parameter] = decibels;
        }
    }

    public float GetLevel(string parameter) => _levels.TryGetValue(parameter, out float db) ? db : 0f;

    /// <summary>Once a frame: fades, and the music once it is ready.</summary>
    public void Update(TimeSpan elapsed) => _output.Update(elapsed);

    public void Dispose() => _output.Dispose();
}
