/*
 * Owns one loaded SoundEffect and gives each voice its own instance of it, so copies can overlap;
 * disposing the clip disposes the effect.
 */
using Microsoft.Xna.Framework.Audio;

namespace Upmerge.Desktop.Audio;

/// <summary>A clip held as a MonoGame <see cref="SoundEffect"/>.</summary>
public sealed class MonoGameSoundClip : ISoundClip
{
    private readonly SoundEffect _effect;

    public MonoGameSoundClip(SoundEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        _effect = effect;
    }

    public ISoundVoice CreateVoice() => new MonoGameSoundVoice(_effect.CreateInstance());

    public void Dispose() => _effect.Dispose();
}
