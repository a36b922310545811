using Upmerge.Desktop.Audio;

// Opens the sound output on the real sound device as the played game does, plays one sound and
// prints what came of it: "silent True|False", "played True|False" and each warning the output gave
// as "warning <text>". MonoGame opens its sound device once a process, so the audio tests run this
// in a process of its own, with ALSOFT_DRIVERS choosing OpenAL's output.
var warnings = new List<string>();
using (var output = new MonoGameAudioOutput(warnings.Add))
{
    bool played = output.PlaySound("Pop", 0f);
    output.StopAllSounds();
    Console.WriteLine("silent " + output.IsSilent);
    Console.WriteLine("played " + played);
}
foreach (string warning in warnings)
{
    Console.WriteLine("warning " + warning);
}
