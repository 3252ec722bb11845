/*
 * Turns a sound name into WAV bytes: Render has Samples pick a generator, then passes its mono
 * float samples to WavEncoder. Generators either compute each sample directly or mix notes into a
 * zeroed buffer with Bell, which adds so that notes can overlap. Noise is created with a fixed
 * seed inside each generator, so no state carries over between calls.
 */
namespace Lumi.Art.Sound;

/// <summary>Synthesises the game's sounds; every sound is the same samples on every run.</summary>
internal static partial class SoundSynth
{
    public const int SampleRate = 44100;

    public static byte[] Render(string name) => WavEncoder.Encode(Samples(name), SampleRate);

    public static float[] Samples(string name) => name switch
    {
        "bubble_pop" => BubblePop(),
        "send_whoosh" => Whoosh(),
        "coin" => Coin(),
        "match_fanfare" => Fanfare(),
        "levelup_chime" => Chime(),
        "tap" => Tap(),
        "bgm_loop" => BackgroundLoop(),
        "card_swipe" => CardSwipe(),
        "gift_sparkle" => GiftSparkle(),
        _ => throw new ArgumentException($"Unknown sound '{name}'."),
    };

    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// Equal temperament around note 69 = 440 Hz; twelve steps double the pitch, so 81 gives 880
    /// Hz.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Deterministic white noise (xorshift), in [-1, 1].</summary>
    private sealed class Noise(uint seed)
    {
        /// <summary>
        /// Zero would stay zero through the shifts and exclusive-ors, so Next would return -1
        /// forever; another start value replaces it.
        /// </summary>
        private uint _s = seed == 0 ? 2463534242u : seed;

        public float Next()
        {
            _s ^= _s << 13;
            _s ^= _s >> 17;
            _s ^= _s << 5;
            return _s / (float)uint.MaxValue * 2f - 1f;
        }
    }

    private static float[] BubblePop()
    {
        var b = Buffer(0.14f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = 380f + 1400f * (1 - MathF.Exp(-t * 40f));
            // The pitch glides from 380 towards 1780 Hz, so phase is summed step by step;
            // sin(2πft) with a changing f would give the wrong pitch.
            phase += 2 * MathF.PI * f / SampleRate;
            var env = MathF.Min(1, t * 800f) * MathF.Exp(-t * 32f);
            b[i] = 0.55f * env * MathF.Sin(phase);
        }
        return b;
    }

    private static float[] Whoosh()
    {
        var b = Buffer(0.42f);
        var n = new Noise(7);
        // State-variable band-pass swept upwards.
        float low = 0, band = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)b.Length;
            var f = 400f + 3600f * t * t;
            // Filter coefficient for the centre frequency: about 0.057 at 400 Hz and 0.56 at 4000
            // Hz. low and band carry over between samples, and the update order low, high, band
            // matters.
            var k = 2 * MathF.Sin(MathF.PI * f / SampleRate);
            var x = n.Next();
            low += k * band;
            var high = x - low - 0.5f * band;
            band += k * high;
            // Here t is progress from 0 to 1, not seconds. The power moves the peak forward to t ≈
            // 0.37, and the level starts and ends near zero.
            var env = MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
            b[i] = 0.5f * env * env * band;
        }
        return b;
    }

    private static float[] Coin()
    {
        var b = Buffer(0.5f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = t < 0.07f ? Hz(83) : Hz(88);
            // Time restarts at 0.07 s so that the second note gets its own attack and decay.
            var local = t < 0.07f ? t : t - 0.07f;
            var env = MathF.Min(1, local * 600f) * MathF.Exp(-local * (t < 0.07f ? 8f : 7f));
            var w = 0f;
            for (var h = 1; h <= 7; h += 2) w += MathF.Sin(2 * MathF.PI * f * h * t) / h;
            b[i] = 0.32f * env * w;
        }
        return b;
    }

    /// <summary>A short airy swish, falling in pitch, as a card flies off.</summary>
    private static float[] CardSwipe()
    {
        var b = Buffer(0.26f);
        var n = new Noise(11);
        float low = 0, band = 0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)b.Length;
            // The centre falls from 2600 to 700 Hz, and the square root below puts the loudest
            // point at a quarter of the length.
            var f = 2600f - 1900f * t;
            var k = 2 * MathF.Sin(MathF.PI * f / SampleRate);
            low += k * band;
            var high = n.Next() - low - 0.6f * band;
            band += k * high;
            var env = MathF.Sin(MathF.PI * MathF.Pow(t, 0.5f));
            b[i] = 0.45f * env * env * band;
        }
        return b;
    }

    /// <summary>Four quick rising bells for a gift given.</summary>
    private static float[] GiftSparkle()
    {
        var b = Buffer(0.9f);
        int[] notes = [84, 88, 91, 96];
        // Each bell lasts 5 × 0.12 = 0.6 s; the last starts at 0.21 s and ends before the 0.9 s
        // buffer does.
        for (var k = 0; k < notes.Length; k++) Bell(b, (int)(k * 0.07f * SampleRate), Hz(notes[k]), 0.22f, 0.12f);
        return b;
    }

    private static float[] Tap()
    {
        var b = Buffer(0.06f);
        var n = new Noise(3);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Min(1, t * 4000f) * MathF.Exp(-t * 90f);
            b[i] = env * (0.45f * MathF.Sin(2 * MathF.PI * 1700f * t) + 0.12f * n.Next());
        }
        return b;
    }

    /// <summary>A soft bell: a sine with a little of its octave and a bright overtone, decaying.</summary>
    private static void Bell(float[] b, int start, float freq, float amp, float decay, bool wrap = false)
    {
        // After five decay times the level is e^-5, under 1%, so stopping there is barely audible.
        var len = (int)(SampleRate * decay * 5);
        for (var i = 0; i < len; i++)
        {
            var idx = start + i;
            // With wrap, a tail past the end is added to the start of the loop; otherwise it is
            // cut off.
            if (wrap) idx %= b.Length;
            else if (idx >= b.Length) break;
            var t = i / (float)SampleRate;
            var env = MathF.Min(1, t * 300f) * MathF.Exp(-t / decay);
            var v = MathF.Sin(2 * MathF.PI * freq * t)
                    + 0.3f * MathF.Sin(2 * MathF.PI * freq * 2 * t) * MathF.Exp(-t * 3)
                    + 0.12f * MathF.Sin(2 * MathF.PI * freq * 3.01f * t) * MathF.Exp(-t * 6);
            b[idx] += amp * env * v;
        }
    }

    /// <summary>
    /// Scales the loudest sample to peak, up or down: a maximum of 1.6 with peak 0.8 halves
    /// everything. Call it after all mixing; silence is left alone to avoid dividing by zero.
    /// </summary>
    private static void Normalise(float[] b, float peak)
    {
        var max = 0f;
        foreach (var v in b) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        var k = peak / max;
        for (var i = 0; i < b.Length; i++) b[i] *= k;
    }
}
