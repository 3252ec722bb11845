namespace Lumi.Art.Sound;

internal static partial class SoundSynth
{
    private static float[] Fanfare()
    {
        var b = Buffer(1.8f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            Bell(b, (int)(i * 0.11f * SampleRate), Hz(notes[i]), 0.3f, 0.35f);
        var chordStart = (int)(0.46f * SampleRate);
        foreach (var n in new[] { 72, 76, 79, 84, 88 })
            Bell(b, chordStart, Hz(n), 0.18f, 0.5f);
        // Shimmer on top.
        for (var k = 0; k < 6; k++) Bell(b, chordStart + (int)(k * 0.07f * SampleRate), Hz(96 + (k % 3) * 3), 0.05f, 0.2f);
        Echo(b, 0.18f, 0.3f);
        Normalise(b, 0.8f);
        return b;
    }

    private static float[] Chime()
    {
        var b = Buffer(1.5f);
        int[] notes = [79, 83, 86, 91, 95];
        for (var i = 0; i < notes.Length; i++)
            Bell(b, (int)(i * 0.085f * SampleRate), Hz(notes[i]), 0.28f, 0.3f + i * 0.05f);
        Echo(b, 0.14f, 0.35f);
        Normalise(b, 0.75f);
        return b;
    }

    /// <summary>Two echo taps read from the dry signal; with wrap the taps read around the loop end.</summary>
    private static void Echo(float[] b, float delaySeconds, float feedback, bool wrap = false)
    {
        var d = (int)(delaySeconds * SampleRate);
        var dry = (float[])b.Clone();
        for (var i = 0; i < b.Length; i++)
        {
            for (var tap = 1; tap <= 2; tap++)
            {
                var src = i - tap * d;
                if (src < 0)
                {
                    if (!wrap) continue;
                    src = ((src % b.Length) + b.Length) % b.Length;
                }
                b[i] += MathF.Pow(feedback, tap) * dry[src];
            }
        }
    }

    /// <summary>
    /// Calm loop: eight bars at 84 bpm over Fmaj7 Em7 Dm7 Cmaj7 (twice), with a pad, a soft bass and a bell
    /// arpeggio. Notes that ring past the end wrap to the start, so the loop has no seam.
    /// </summary>
    private static float[] BackgroundLoop()
    {
        const float bpm = 84f;
        var beat = 60f / bpm;
        var bar = beat * 4;
        const int bars = 8;
        var b = new float[(int)MathF.Round(bar * bars * SampleRate)];
        int[][] chords = [[53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59]];
        int[] pattern = [0, 2, 1, 3, 2, 1, 3, 2];
        for (var m = 0; m < bars; m++)
        {
            var chord = chords[m % 4];
            var start = (int)(m * bar * SampleRate);
            Pad(b, start, (int)(bar * SampleRate), chord);
            Bell(b, start, Hz(chord[0] - 12), 0.16f, 0.9f, wrap: true);
            Bell(b, start + (int)(beat * 2 * SampleRate), Hz(chord[0] - 12), 0.1f, 0.7f, wrap: true);
            for (var e = 0; e < 8; e++)
            {
                if (m % 2 == 1 && e == 7) continue;
                var note = chord[pattern[e]] + 12;
                var at = start + (int)(e * beat / 2 * SampleRate);
                Bell(b, at, Hz(note), e % 2 == 0 ? 0.09f : 0.065f, 0.45f, wrap: true);
            }
            // A little melody on the first beat of every other bar.
            if (m % 2 == 0) Bell(b, start + (int)(beat * 3 * SampleRate), Hz(chord[3] + 12), 0.07f, 0.6f, wrap: true);
        }
        Echo(b, beat * 0.75f, 0.25f, wrap: true);
        Normalise(b, 0.55f);
        return b;
    }

    /// <summary>Soft sustained chord with a slow swell, the release wrapping around the loop.</summary>
    private static void Pad(float[] b, int start, int length, int[] chord)
    {
        var attack = 0.6f * SampleRate;
        var release = 0.8f * SampleRate;
        var total = length + (int)release;
        for (var i = 0; i < total; i++)
        {
            var idx = (start + i) % b.Length;
            float env = i < attack ? i / attack : i < length ? 1f : 1f - (i - length) / release;
            env = env * env * (3 - 2 * env);
            var t = (start + i) / (float)SampleRate;
            var v = 0f;
            foreach (var n in chord)
            {
                var f = Hz(n);
                v += MathF.Sin(2 * MathF.PI * f * t) + 0.5f * MathF.Sin(2 * MathF.PI * f * 1.003f * t);
            }
            b[idx] += 0.022f * env * v;
        }
    }
}
