using System.Runtime.CompilerServices;
using Upmerge.Desktop.Audio;

// Opens the sound output on the real sound device as the played game does, plays one sound and
// prints what came of it: "silent True|False", "played True|False" and each warning the output gave
// as "warning <text>"; where the device opened, also "array kept True|False": whether a clip still
// holds the array its bytes came from (the output reuses one array for every sound). MonoGame opens
// its sound device once a process, so the audio tests run this in a process of its own, with
// ALSOFT_DRIVERS choosing OpenAL's output.
var warnings = new List<string>();
bool silent;
using (var output = new MonoGameAudioOutput(warnings.Add))
{
    bool played = output.PlaySound("Pop", 0f);
    output.StopAllSounds();
    silent = output.IsSilent;
    Console.WriteLine("silent " + silent);
    Console.WriteLine("played " + played);
}
foreach (string warning in warnings)
{
    Console.WriteLine("warning " + warning);
}
if (!silent)
{
    (ISoundClip clip, WeakReference array) = ClipFromOwnArray();
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    Console.WriteLine("array kept " + array.IsAlive);
    using ISoundVoice voice = clip.CreateVoice();
    Console.WriteLine("clip plays " + voice.Play(0f, 0f, looped: false));
    clip.Dispose();
}

[MethodImpl(MethodImplOptions.NoInlining)]
static (ISoundClip Clip, WeakReference Array) ClipFromOwnArray()
{
    var pcm = new byte[44100];
    return (new MonoGameSoundDevice().CreateClip(pcm, pcm.Length / 2, SoundSynth.SampleRate), new WeakReference(pcm));
}
