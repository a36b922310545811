namespace Upmerge.Desktop.Audio;

/// <summary>The sounds of coins, crates, the wheel and the dialogue's typewriter.</summary>
public static partial class SoundSynth
{
    /// <summary>An old till: the drawer rattles out on its rollers and a bright bell rings.</summary>
    private static SampleBuffer CashRegister(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.1);
        var noise = new NoiseSource(131);
        for (var i = 0; i < 9; i++)
        {
            var t = i * 0.022;
            b.AddNoise(t, 0.02, 1800, 1400, 0.45f, 0.6, 0.0005, 0.006, noise);
        }

        b.AddTone(0.2, 0.12, 180, 120, 0.55f, Waveform.Warm, 0.002, 0.04);
        b.AddBell(0.22, 0.88, SampleBuffer.MidiToHz(93), 0.9f, BellRatios, BellGains, 0.32);
        b.AddBell(0.22, 0.6, SampleBuffer.MidiToHz(100), 0.25f, ChimeRatios, ChimeGains, 0.15);
        return b;
    }

    /// <summary>Not enough coins: a near-empty purse shaken, a few dull coins falling to a low note.</summary>
    private static SampleBuffer CoinBag(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.55);
        var noise = new NoiseSource(132);
        b.AddNoise(0, 0.16, 900, 500, 0.6f, 1.0, 0.01, 0.05, noise);
        int[] coins = [86, 83, 79];
        for (var i = 0; i < coins.Length; i++)
        {
            var t = 0.04 + (i * 0.09);
            b.AddBell(t, 0.2, SampleBuffer.MidiToHz(coins[i]), 0.35f, ChimeRatios, ChimeGains, 0.05);
        }

        b.AddTone(0.3, 0.25, SampleBuffer.MidiToHz(50), SampleBuffer.MidiToHz(48), 0.5f, Waveform.Warm, 0.005, 0.09);
        return b;
    }

    /// <summary>A present set down: a soft, papery thud with a little bell shaken on its ribbon.</summary>
    private static SampleBuffer GiftLand(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.7);
        var noise = new NoiseSource(133);
        b.AddTone(0, 0.25, 190, 80, 0.8f, Waveform.Sine, 0.002, 0.06);
        b.AddNoise(0, 0.1, 2500, 1200, 0.45f, 1.0, 0.002, 0.03, noise);
        b.AddBell(0.05, 0.65, SampleBuffer.MidiToHz(88), 0.35f, ChimeRatios, ChimeGains, 0.14);
        b.AddBell(0.12, 0.58, SampleBuffer.MidiToHz(95), 0.3f, ChimeRatios, ChimeGains, 0.12);
        return b;
    }

    /// <summary>Something slid quickly across a table: a short noise band falling in pitch.</summary>
    private static SampleBuffer QuickSlide(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.25);
        b.AddNoise(0, 0.22, 3200, 900, 1.0f, 0.7, 0.02, 0.08, new NoiseSource(134));
        b.AddTone(0.18, 0.05, 260, 200, 0.3f, Waveform.Warm, 0.001, 0.015);
        return b;
    }

    /// <summary>The typewriter's end-of-line bell, over the carriage's short knock.</summary>
    private static SampleBuffer CarriageBell(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.6);
        b.AddTone(0, 0.05, 220, 160, 0.5f, Waveform.Warm, 0.001, 0.015);
        b.AddBell(0.01, 0.59, SampleBuffer.MidiToHz(98), 0.8f, BellRatios, BellGains, 0.18);
        return b;
    }

    /// <summary>Something unlocked: a key's two clicks, then a rising three-note chime.</summary>
    private static SampleBuffer UnlockChime(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 0.85);
        var noise = new NoiseSource(135);
        b.AddNoise(0, 0.025, 3500, 2500, 0.7f, 0.6, 0.0005, 0.006, noise);
        b.AddNoise(0.07, 0.03, 2200, 1600, 0.8f, 0.6, 0.0005, 0.008, noise);
        int[] notes = [79, 83, 86];
        for (var i = 0; i < notes.Length; i++)
        {
            var t = 0.14 + (i * 0.08);
            b.AddBell(t, 0.85 - t, SampleBuffer.MidiToHz(notes[i]), 0.5f, MarimbaRatios, MarimbaGains, 0.2);
        }

        return b;
    }

    /// <summary>A prize wheel spinning down: its pointer ticks, further and further apart.</summary>
    private static SampleBuffer WheelSpin(SynthScratch scratch)
    {
        var b = new SampleBuffer(scratch, 1.45);
        var noise = new NoiseSource(136);
        var t = 0.0;
        var gap = 0.045;
        while (t < 1.38)
        {
            b.AddNoise(t, 0.015, 4500, 3500, 0.7f, 0.5, 0.0003, 0.003, noise);
            b.AddTone(t, 0.03, 2100, 1900, 0.45f, Waveform.Triangle, 0.0003, 0.007);
            t += gap;
            gap *= 1.06;
        }

        return b;
    }
}
