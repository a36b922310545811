using Upmerge.Desktop.Audio;

namespace Upmerge.Desktop.Tests.Audio;

/// <summary>
/// Which machines are tried with OpenAL: any one sign of a sound output is enough; only a machine
/// with none of them (no sound card, no sound server, no audio configuration) is left silent untried.
/// </summary>
public sealed class SoundOutputSignsTests
{
    [Theory]
    [InlineData("", "", false)]
    [InlineData("", "/dev/snd", true)]
    [InlineData("", "/dev/dsp", true)]
    [InlineData("PULSE_SERVER=unix:/mnt/wslg/PulseServer", "", true)]
    [InlineData("ALSOFT_DRIVERS=null", "", true)]
    [InlineData("PIPEWIRE_REMOTE=pipewire-1", "", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1000/pipewire-0", true)]
    // A socket of another user's session counts only when the session names no runtime folder of its own.
    [InlineData("XDG_RUNTIME_DIR=/run/user/1000", "/run/user/1001/pulse/native", false)]
    [InlineData("", "/run/user/1001/pulse/native", true)]
    [InlineData("HOME=/home/ann", "/home/ann/.asoundrc", true)]
    [InlineData("HOME=/home/ann", "/home/ann/.config/alsoft.conf", true)]
    [InlineData("XDG_CONFIG_HOME=/cfg", "/cfg/alsoft.conf", true)]
    [InlineData("HOME=/home/ann", "/home/bob/.asoundrc", false)]
    [InlineData("", "/etc/asound.conf", true)]
    [InlineData("", "/var/run/pulse/native", true)]
    // An empty variable is no sign.
    [InlineData("PULSE_SERVER=", "", false)]
    public void Any_sign_of_a_sound_output_means_it_is_tried(string variable, string file, bool present)
    {
        var variables = new Dictionary<string, string>(StringComparer.Ordinal);
        if (variable.Length > 0)
        {
            string[] pair = variable.Split('=', 2);
            variables[pair[0]] = pair[1];
        }

        bool found = SoundOutputSigns.Present(
            name => variables.GetValueOrDefault(name),
            path => path == file,
            () => ["/run/user/1001"]);

        Assert.Equal(present, found);
    }
}
