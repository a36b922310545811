namespace Upmerge.Desktop.Audio;

/// <summary>
/// The game's sound effects, synthesised in code: 16-bit mono PCM at
/// <see cref="SampleRate"/> Hz, peaks at about <see cref="PeakDecibels"/> dBFS, with short
/// ramps at both ends so nothing clicks. Every render of a name gives the same samples.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = SampleBuffer.SampleRate;

    /// <summary>The level of the loudest sample of every sound, in dB below full scale.</summary>
    public const double PeakDecibels = -3.0;

    private const double FadeInSeconds = 0.002;
    private const double LongestFadeOutSeconds = 0.03;

    /// <summary>Glockenspiel-like partials: bright, for coins and chimes.</summary>
    private static readonly double[] ChimeRatios = [1.0, 2.76, 5.40, 8.93];
    private static readonly float[] ChimeGains = [1.0f, 0.45f, 0.25f, 0.12f];

    /// <summary>A church bell's hum, prime, minor third, fifth, octave and upper partials.</summary>
    private static readonly double[] BellRatios = [0.5, 1.0, 1.2, 1.5, 2.0, 2.5, 3.0, 4.2];
    private static readonly float[] BellGains = [0.35f, 1.0f, 0.5f, 0.35f, 0.45f, 0.2f, 0.15f, 0.08f];

    /// <summary>Inharmonic partials of a large flat gong.</summary>
    private static readonly double[] GongRatios = [1.0, 1.47, 1.98, 2.44, 2.89, 3.56, 4.24, 5.1];
    private static readonly float[] GongGains = [1.0f, 0.7f, 0.6f, 0.5f, 0.45f, 0.35f, 0.25f, 0.18f];

    /// <summary>A wooden bar: a strong fundamental and two quiet, fast-dying overtones.</summary>
    private static readonly double[] MarimbaRatios = [1.0, 3.99, 10.7];
    private static readonly float[] MarimbaGains = [1.0f, 0.25f, 0.06f];

    /// <summary>Every sound this class can render, by the names the game plays them by.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "Pop", "Merge", "PutBackItem", "PickUpItem", "Bin", "CoinCollect", "Click", "ClickerFull",
        "BoxLand", "BoxOpen", "GiftOpen", "LevelUp", "NewItem", "Typewriter", "ShiwshDowelRod",
        "CableThinSingleWhooshWhip", "Gong", "Pull", "WheelTick", "Reward", "Purchase", "Error",
        "UnwrapTile", "Confetti", "ButtonTap", "Bell", "Sparkle", "Whoosh", "Notification", "Achievement",
        "CashRegister", "CoinBag", "GiftLand", "QuickSlide", "CarriageBell", "UnlockChime", "WheelSpin",
    ];

    /// <summary>The longest sound, in seconds: room made ahead for it lets one scratch serve every sound without growing.</summary>
    internal const double LongestSoundSeconds = 1.5;

    /// <summary>
    /// Renders the named sound into <paramref name="scratch"/>: its 16-bit little-endian PCM is the
    /// first <paramref name="pcmBytes"/> bytes of <see cref="SynthScratch.Bytes"/>, good until the
    /// scratch is used again. False, with nothing rendered, for a name not in <see cref="Names"/>.
    /// </summary>
    internal static bool TryRender(string name, SynthScratch scratch, out int pcmBytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(scratch);
        var buffer = name switch
        {
            "Pop" => Pop(scratch),
            "Merge" => Merge(scratch),
            "PutBackItem" => PutBackItem(scratch),
            "PickUpItem" => PickUpItem(scratch),
            "Bin" => Bin(scratch),
            "CoinCollect" => CoinCollect(scratch),
            "Click" => Click(scratch),
            "ClickerFull" => ClickerFull(scratch),
            "BoxLand" => BoxLand(scratch),
            "BoxOpen" => BoxOpen(scratch),
            "GiftOpen" => GiftOpen(scratch),
            "LevelUp" => LevelUp(scratch),
            "NewItem" => NewItem(scratch),
            "Typewriter" => Typewriter(scratch),
            "ShiwshDowelRod" => DowelRodSwish(scratch),
            "CableThinSingleWhooshWhip" => CableWhip(scratch),
            "Gong" => Gong(scratch),
            "Pull" => Pull(scratch),
            "WheelTick" => WheelTick(scratch),
            "Reward" => Reward(scratch),
            "Purchase" => Purchase(scratch),
            "Error" => Error(scratch),
            "UnwrapTile" => UnwrapTile(scratch),
            "Confetti" => Confetti(scratch),
            "ButtonTap" => ButtonTap(scratch),
            "Bell" => Bell(scratch),
            "Sparkle" => Sparkle(scratch),
            "Whoosh" => Whoosh(scratch),
            "Notification" => Notification(scratch),
            "Achievement" => Achievement(scratch),
            "CashRegister" => CashRegister(scratch),
            "CoinBag" => CoinBag(scratch),
            "GiftLand" => GiftLand(scratch),
            "QuickSlide" => QuickSlide(scratch),
            "CarriageBell" => CarriageBell(scratch),
            "UnlockChime" => UnlockChime(scratch),
            "WheelSpin" => WheelSpin(scratch),
            _ => null,
        };

        if (buffer is null)
        {
            pcmBytes = 0;
            return false;
        }

        var seconds = (double)buffer.Length / SampleRate;
        pcmBytes = buffer.ToPcm16(buffer.Length, PeakDecibels, FadeInSeconds, Math.Min(LongestFadeOutSeconds, seconds * 0.2));
        return true;
    }

    /// <summary>A bubble pop: a quick upward sine sweep with a tiny click on top.</summary>
    private static SampleBuffer Pop(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.14);
        b.AddTone(0, 0.12, 380, 1100, 1.0f, Waveform.Sine, 0.003, 0.035);
        b.AddNoise(0, 0.02, 2500, 1500, 0.3f, 1.2, 0.001, 0.006, new NoiseSource(101));
        return b;
    }

    /// <summary>Two items becoming one: a soft thunk under a rising two-note chime.</summary>
    private static SampleBuffer Merge(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.6);
        b.AddTone(0, 0.18, 260, 130, 0.6f, Waveform.Warm, 0.002, 0.05);
        b.AddBell(0.02, 0.55, SampleBuffer.MidiToHz(84), 0.5f, ChimeRatios, ChimeGains, 0.18);
        b.AddBell(0.10, 0.5, SampleBuffer.MidiToHz(91), 0.45f, ChimeRatios, ChimeGains, 0.16);
        b.AddNoise(0, 0.25, 1500, 5000, 0.25f, 0.6, 0.05, 0.06, new NoiseSource(102));
        return b;
    }

    /// <summary>An item set down: a short, low, rounded knock.</summary>
    private static SampleBuffer PutBackItem(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.16);
        b.AddTone(0, 0.15, 320, 180, 1.0f, Waveform.Warm, 0.002, 0.04);
        b.AddNoise(0, 0.05, 900, 500, 0.35f, 1.0, 0.001, 0.015, new NoiseSource(103));
        return b;
    }

    /// <summary>An item lifted: a quick rising blip.</summary>
    private static SampleBuffer PickUpItem(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.13);
        b.AddTone(0, 0.12, 520, 980, 0.9f, Waveform.Triangle, 0.003, 0.05);
        b.AddNoise(0, 0.03, 3000, 3000, 0.15f, 1.2, 0.001, 0.008, new NoiseSource(104));
        return b;
    }

    /// <summary>Something crushed in the bin: a thump, a lid clank and a spray of crunchy grains.</summary>
    private static SampleBuffer Bin(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.65);
        var noise = new NoiseSource(105);
        b.AddTone(0, 0.2, 140, 60, 0.8f, Waveform.Sine, 0.002, 0.06);
        b.AddBell(0, 0.35, 420, 0.25f, ChimeRatios, ChimeGains, 0.07);
        for (var i = 0; i < 26; i++)
        {
            var t = 0.45 * Math.Pow(noise.NextUnit(), 1.6);
            var hz = noise.NextRange(800, 3500);
            var amplitude = (float)(noise.NextRange(0.4, 1.0) * (1.0 - t));
            b.AddNoise(t, 0.035, hz, hz * 0.7, amplitude, 0.5, 0.0005, 0.008, noise);
        }

        return b;
    }

    /// <summary>A coin: the two-note "ch-ing" of a small bright bell.</summary>
    private static SampleBuffer CoinCollect(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.6);
        b.AddBell(0, 0.12, SampleBuffer.MidiToHz(83), 0.6f, ChimeRatios, ChimeGains, 0.08);
        b.AddBell(0.075, 0.52, SampleBuffer.MidiToHz(88), 0.8f, ChimeRatios, ChimeGains, 0.2);
        b.AddTone(0.075, 0.3, 2637, 2637, 0.08f, Waveform.Sine, 0.001, 0.06);
        return b;
    }

    /// <summary>A dry interface click.</summary>
    private static SampleBuffer Click(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.05);
        b.AddNoise(0, 0.02, 4000, 2500, 0.8f, 0.9, 0.0005, 0.004, new NoiseSource(107));
        b.AddTone(0, 0.03, 1800, 1500, 0.4f, Waveform.Sine, 0.0005, 0.008);
        return b;
    }

    /// <summary>The clicker is full: three quick rising blips and a ding.</summary>
    private static SampleBuffer ClickerFull(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.5);
        int[] notes = [84, 88, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = SampleBuffer.MidiToHz(notes[i]);
            b.AddTone(i * 0.07, 0.16, hz, hz, 0.6f, Waveform.Square, 0.002, 0.05);
        }

        b.AddBell(0.21, 0.28, SampleBuffer.MidiToHz(96), 0.5f, ChimeRatios, ChimeGains, 0.1);
        return b;
    }

    /// <summary>A cardboard box landing: a low thud with a woody knock.</summary>
    private static SampleBuffer BoxLand(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.35);
        b.AddTone(0, 0.3, 150, 55, 1.0f, Waveform.Sine, 0.002, 0.07);
        b.AddNoise(0, 0.12, 700, 250, 0.7f, 1.1, 0.001, 0.03, new NoiseSource(109));
        b.AddTone(0, 0.08, 320, 300, 0.3f, Waveform.Warm, 0.001, 0.02);
        return b;
    }

    /// <summary>A box opening: two flaps brushing open, a pop and a glint.</summary>
    private static SampleBuffer BoxOpen(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.5);
        var noise = new NoiseSource(110);
        b.AddNoise(0, 0.12, 600, 1400, 0.7f, 0.8, 0.01, 0.04, noise);
        b.AddNoise(0.12, 0.14, 700, 1800, 0.6f, 0.8, 0.01, 0.04, noise);
        b.AddTone(0.22, 0.15, 300, 700, 0.5f, Waveform.Sine, 0.003, 0.05);
        b.AddBell(0.26, 0.22, SampleBuffer.MidiToHz(81), 0.3f, ChimeRatios, ChimeGains, 0.08);
        return b;
    }

    /// <summary>A present unwrapped: paper rustle, a ribbon swish, then a happy chime.</summary>
    private static SampleBuffer GiftOpen(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.0);
        var noise = new NoiseSource(111);
        for (var i = 0; i < 18; i++)
        {
            var t = noise.NextRange(0, 0.35);
            var hz = noise.NextRange(2000, 5000);
            b.AddNoise(t, 0.05, hz, hz * 0.8, 0.5f, 0.7, 0.004, 0.015, noise);
        }

        b.AddNoise(0.05, 0.3, 800, 4000, 0.4f, 0.5, 0.1, 0.1, noise);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            var t = 0.35 + (i * 0.07);
            b.AddBell(t, 1.0 - t, SampleBuffer.MidiToHz(notes[i]), 0.45f, ChimeRatios, ChimeGains, 0.22);
        }

        return b;
    }

    /// <summary>A level gained: a rising major arpeggio landing on a warm chord.</summary>
    private static SampleBuffer LevelUp(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.3);
        int[] arpeggio = [72, 76, 79, 84, 88];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var hz = SampleBuffer.MidiToHz(arpeggio[i]);
            b.AddTone(i * 0.09, 0.2, hz, hz, 0.45f, Waveform.Square, 0.003, 0.07);
        }

        int[] chord = [72, 76, 79, 84];
        foreach (var note in chord)
        {
            var hz = SampleBuffer.MidiToHz(note);
            b.AddTone(0.45, 0.85, hz, hz, 0.3f, Waveform.Warm, 0.02, 0.45);
        }

        b.AddBell(0.45, 0.85, SampleBuffer.MidiToHz(96), 0.35f, ChimeRatios, ChimeGains, 0.3);
        return b;
    }

    /// <summary>A new item discovered: a two-note "ta-da" with a few glints.</summary>
    private static SampleBuffer NewItem(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.8);
        var noise = new NoiseSource(113);
        b.AddBell(0, 0.3, SampleBuffer.MidiToHz(79), 0.5f, ChimeRatios, ChimeGains, 0.12);
        b.AddBell(0.12, 0.68, SampleBuffer.MidiToHz(84), 0.7f, ChimeRatios, ChimeGains, 0.25);
        b.AddTone(0.12, 0.6, SampleBuffer.MidiToHz(72), SampleBuffer.MidiToHz(72), 0.25f, Waveform.Warm, 0.01, 0.25);
        AddGlints(b, noise, 6, 0.15, 0.5, 0.12f);
        return b;
    }

    /// <summary>A typewriter key: a metallic tick over a small thunk.</summary>
    private static SampleBuffer Typewriter(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.08);
        b.AddNoise(0, 0.03, 3500, 2500, 0.9f, 0.6, 0.0003, 0.005, new NoiseSource(114));
        b.AddTone(0, 0.05, 3200, 3100, 0.25f, Waveform.Sine, 0.0003, 0.01);
        b.AddTone(0, 0.04, 180, 120, 0.4f, Waveform.Sine, 0.001, 0.012);
        return b;
    }

    /// <summary>A wooden rod swished through the air: a narrow noise band sweeping up.</summary>
    private static SampleBuffer DowelRodSwish(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.35);
        b.AddNoise(0, 0.3, 500, 4500, 1.0f, 0.35, 0.12, 0.06, new NoiseSource(115));
        b.AddTone(0, 0.3, 700, 2400, 0.12f, Waveform.Sine, 0.12, 0.06);
        return b;
    }

    /// <summary>A thin cable whipped: a falling whoosh ending in a sharp crack.</summary>
    private static SampleBuffer CableWhip(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.45);
        var noise = new NoiseSource(116);
        b.AddNoise(0, 0.22, 5000, 900, 0.9f, 0.4, 0.08, 0.1, noise);
        b.AddNoise(0.2, 0.04, 3000, 2000, 0.45f, 1.4, 0.0003, 0.006, noise);
        b.AddTone(0.2, 0.03, 1800, 900, 0.2f, Waveform.Sine, 0.0003, 0.006);
        b.AddNoise(0.22, 0.2, 1500, 700, 0.2f, 1.0, 0.001, 0.05, noise);
        return b;
    }

    /// <summary>A gong: a soft mallet thump and slowly beating inharmonic partials.</summary>
    private static SampleBuffer Gong(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.5);
        b.AddTone(0, 0.1, 90, 70, 0.4f, Waveform.Sine, 0.004, 0.03);
        b.AddBell(0, 1.5, 98, 1.0f, GongRatios, GongGains, 0.6);
        b.AddBell(0, 1.5, 98 * 1.003, 0.5f, GongRatios, GongGains, 0.55);
        b.AddNoise(0, 1.2, 1200, 600, 0.15f, 0.3, 0.05, 0.4, new NoiseSource(117));
        return b;
    }

    /// <summary>A slot-machine lever: a ratchet speeding up, then the spring's clunk.</summary>
    private static SampleBuffer Pull(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.85);
        var noise = new NoiseSource(118);
        var t = 0.0;
        for (var i = 0; i < 12; i++)
        {
            b.AddNoise(t, 0.018, 3000, 2200, 0.6f, 0.5, 0.0003, 0.004, noise);
            b.AddTone(t, 0.02, 1500 + (40 * i), 1500 + (40 * i), 0.25f, Waveform.Square, 0.0003, 0.005);
            t += 0.06 - (0.0027 * i);
        }

        b.AddTone(0.6, 0.2, 220, 110, 0.7f, Waveform.Warm, 0.002, 0.05);
        b.AddNoise(0.6, 0.06, 800, 400, 0.5f, 1.0, 0.0005, 0.02, noise);
        return b;
    }

    /// <summary>One tick of a prize wheel's pointer.</summary>
    private static SampleBuffer WheelTick(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.06);
        b.AddNoise(0, 0.015, 4500, 3500, 0.8f, 0.5, 0.0003, 0.003, new NoiseSource(119));
        b.AddTone(0, 0.03, 2200, 2000, 0.4f, Waveform.Triangle, 0.0003, 0.006);
        return b;
    }

    /// <summary>A reward: bells rising through a major chord over a warm hum, with glints.</summary>
    private static SampleBuffer Reward(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.0);
        int[] notes = [76, 80, 83, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var t = i * 0.08;
            b.AddBell(t, 1.0 - t, SampleBuffer.MidiToHz(notes[i]), 0.5f, ChimeRatios, ChimeGains, 0.25);
        }

        b.AddTone(0.24, 0.7, SampleBuffer.MidiToHz(76), SampleBuffer.MidiToHz(76), 0.18f, Waveform.Warm, 0.03, 0.3);
        AddGlints(b, new NoiseSource(120), 8, 0.2, 0.75, 0.12f);
        return b;
    }

    /// <summary>A purchase: the till drawer's click and a bright "ching".</summary>
    private static SampleBuffer Purchase(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.7);
        var noise = new NoiseSource(121);
        b.AddNoise(0, 0.03, 2500, 1800, 0.7f, 0.8, 0.0005, 0.006, noise);
        b.AddTone(0, 0.06, 600, 400, 0.3f, Waveform.Square, 0.0005, 0.015);
        b.AddNoise(0.06, 0.05, 1500, 1000, 0.5f, 0.9, 0.0005, 0.015, noise);
        b.AddBell(0.1, 0.6, SampleBuffer.MidiToHz(96), 0.8f, ChimeRatios, ChimeGains, 0.22);
        b.AddBell(0.1, 0.6, SampleBuffer.MidiToHz(100), 0.45f, ChimeRatios, ChimeGains, 0.2);
        return b;
    }

    /// <summary>Not allowed: two low buzzes, the second lower.</summary>
    private static SampleBuffer Error(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.4);
        b.AddTone(0, 0.15, 233, 220, 0.5f, Waveform.Square, 0.003, 0.07);
        b.AddTone(0, 0.15, 233, 220, 0.5f, Waveform.Warm, 0.003, 0.1);
        b.AddTone(0.17, 0.2, 196, 185, 0.5f, Waveform.Square, 0.003, 0.08);
        b.AddTone(0.17, 0.2, 196, 185, 0.5f, Waveform.Warm, 0.003, 0.12);
        return b;
    }

    /// <summary>A wrapped tile torn open: crackles over a band of paper noise.</summary>
    private static SampleBuffer UnwrapTile(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.4);
        var noise = new NoiseSource(123);
        for (var i = 0; i < 30; i++)
        {
            var t = noise.NextRange(0, 0.3);
            var hz = noise.NextRange(2500, 5500);
            b.AddNoise(t, 0.012, hz, hz, (float)noise.NextRange(0.3, 1.0), 0.6, 0.0005, 0.003, noise);
        }

        b.AddNoise(0, 0.3, 1800, 3500, 0.35f, 1.2, 0.03, 0.12, noise);
        return b;
    }

    /// <summary>A confetti popper: a pop, then glints fluttering down.</summary>
    private static SampleBuffer Confetti(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.9);
        var noise = new NoiseSource(124);
        b.AddTone(0, 0.08, 200, 90, 0.7f, Waveform.Sine, 0.001, 0.02);
        b.AddNoise(0, 0.05, 2000, 800, 0.8f, 1.2, 0.0005, 0.01, noise);
        b.AddNoise(0.05, 0.6, 3000, 5000, 0.15f, 0.8, 0.05, 0.2, noise);
        for (var i = 0; i < 24; i++)
        {
            var t = noise.NextRange(0.05, 0.8);
            var hz = noise.NextRange(2500, 6000);
            b.AddTone(t, 0.07, hz, hz * 1.02, (float)(0.25 * (1.0 - t)), Waveform.Sine, 0.001, 0.02);
        }

        return b;
    }

    /// <summary>A soft round tap for buttons.</summary>
    private static SampleBuffer ButtonTap(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.07);
        b.AddTone(0, 0.06, 820, 560, 0.9f, Waveform.Sine, 0.001, 0.018);
        b.AddNoise(0, 0.01, 3000, 3000, 0.15f, 1.0, 0.0005, 0.002, new NoiseSource(125));
        return b;
    }

    /// <summary>A small hand bell.</summary>
    private static SampleBuffer Bell(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.3);
        b.AddBell(0, 1.3, SampleBuffer.MidiToHz(76), 1.0f, BellRatios, BellGains, 0.45);
        return b;
    }

    /// <summary>A twinkle: high glints over a faint shimmer.</summary>
    private static SampleBuffer Sparkle(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.7);
        var noise = new NoiseSource(127);
        b.AddNoise(0, 0.5, 4000, 6000, 0.15f, 0.5, 0.1, 0.15, noise);
        AddGlints(b, noise, 16, 0, 0.55, 0.5f);
        return b;
    }

    /// <summary>A whoosh: two noise bands swelling and sweeping up.</summary>
    private static SampleBuffer Whoosh(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.55);
        var noise = new NoiseSource(128);
        b.AddNoise(0, 0.5, 300, 2200, 1.0f, 0.5, 0.22, 0.1, noise);
        b.AddNoise(0, 0.5, 500, 3500, 0.5f, 0.8, 0.25, 0.1, noise);
        return b;
    }

    /// <summary>A friendly notification: two marimba notes.</summary>
    private static SampleBuffer Notification(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.6);
        b.AddBell(0, 0.35, SampleBuffer.MidiToHz(81), 0.7f, MarimbaRatios, MarimbaGains, 0.1);
        b.AddBell(0.13, 0.47, SampleBuffer.MidiToHz(88), 0.8f, MarimbaRatios, MarimbaGains, 0.14);
        return b;
    }

    /// <summary>An achievement: a short fanfare up to a shining chord with glints.</summary>
    private static SampleBuffer Achievement(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.5);
        int[] fanfare = [79, 84, 88, 91];
        for (var i = 0; i < fanfare.Length; i++)
        {
            var hz = SampleBuffer.MidiToHz(fanfare[i]);
            b.AddTone(i * 0.1, 0.18, hz, hz, 0.4f, Waveform.Square, 0.003, 0.06);
            b.AddBell(i * 0.1, 0.3, hz, 0.25f, ChimeRatios, ChimeGains, 0.1);
        }

        int[] chord = [84, 88, 91, 96];
        foreach (var note in chord)
        {
            var hz = SampleBuffer.MidiToHz(note);
            b.AddTone(0.42, 1.05, hz, hz, 0.25f, Waveform.Warm, 0.01, 0.5);
        }

        b.AddBell(0.42, 1.05, SampleBuffer.MidiToHz(96), 0.4f, ChimeRatios, ChimeGains, 0.35);
        AddGlints(b, new NoiseSource(130), 10, 0.45, 1.2, 0.15f);
        return b;
    }

    /// <summary>Adds <paramref name="count"/> tiny high sine glints at random times in [from, to).</summary>
    private static void AddGlints(SampleBuffer b, NoiseSource noise, int count, double from, double to, float amplitude)
    {
        for (var i = 0; i < count; i++)
        {
            var t = noise.NextRange(from, to);
            var hz = noise.NextRange(2000, 6000);
            b.AddTone(t, 0.12, hz, hz, amplitude * (float)noise.NextRange(0.5, 1.0), Waveform.Sine, 0.001, 0.03);
        }
    }
}
