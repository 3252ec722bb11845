/*
 * Meets the audio contract with empty methods and constant answers; it keeps no state, so one
 * instance can be shared.
 */
namespace Lumi.Game.Platform.Services;

/// <summary>Plays nothing; for headless runs and machines without sound.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice instance = new();

    public bool available => false;
    public void PlaySound(string name, float volume, float pitch) { }
    public void StopSound(string name) { }
    public void PlayMusic(string name, bool loop, float volume, float pitch) { }
    public void StopMusic() { }
    /// <summary>
    /// Zero is the contract's answer for no device, whatever the name, even null.
    /// </summary>
    public float Length(string name) => 0f;
    public void SetVolumes(float master, float bgm, float sfx) { }
}
