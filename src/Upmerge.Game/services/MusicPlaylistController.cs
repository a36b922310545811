using Upmerge.Engine.Platform;
using Upmerge.Engine.Scene;

namespace Upmerge.Game.Services;

/// <summary>
/// A music player of the scene: its playlist is the game's music loop, started when the scene
/// starts and looping until it is stopped.
/// </summary>
public sealed class MusicPlaylistController : Component
{
    /// <summary>The name of the loop this player holds.</summary>
    public const string MainLoopName = "Main Theme";

    private IAudioOutput? _output;
    private bool _playing;

    /// <summary>Starts the playlist when the scene starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>The song it holds: the loop while its playlist runs, empty when it holds none.</summary>
    public string CurrentSongName => _playing ? MainLoopName : string.Empty;

    /// <summary>Whether the named song is the one playing now.</summary>
    public bool IsSongPlaying(string songName) => _playing && songName == MainLoopName;

    /// <summary>Starts the playlist again from its first song.</summary>
    public void RestartPlaylist()
    {
        _playing = true;
        _output?.PlayMusic();
    }

    public void StopPlaylist()
    {
        _playing = false;
        _output?.StopMusic();
    }

    protected override void Awake() => _output = Scene.Services.TryGet<IAudioOutput>();

    protected override void Start()
    {
        if (PlayOnStart)
        {
            RestartPlaylist();
        }
    }
}
