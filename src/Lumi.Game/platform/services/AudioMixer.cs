namespace Lumi.Game.Platform.Services;

/// <summary>
/// The mixer: exposed parameters "volumeMaster", "volumeBGM" and "volumeSFX" in decibels, handed to the
/// sound output as linear gains (−144 dB and below is silence).
/// </summary>
public sealed class AudioMixer
{
    public const string Master = "volumeMaster";
    public const string Music = "volumeBGM";
    public const string Effects = "volumeSFX";

    /// <summary>The mixer's floor: a volume of exactly 0 goes here.</summary>
    public const float SilenceDecibels = -144f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal)
    {
        [Master] = 0f,
        [Music] = 0f,
        [Effects] = 0f,
    };

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = decibels;
        AudioDevice.current.SetVolumes(Gain(parameters[Master]), Gain(parameters[Music]), Gain(parameters[Effects]));
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>20 × log10(volume) decibels, and −144 dB for a volume of 0.</summary>
    public static float ToDecibels(float volume) => volume <= 0f ? SilenceDecibels : 20f * MathF.Log10(volume);

    public static float Gain(float decibels) => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
