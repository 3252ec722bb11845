namespace Lumi.Game.Platform.Services;

/// <summary>
/// The sound output of the platform: effects and music by name, and the three volumes. Names are
/// the sound bank's names (a file of that name in the sound folder). Implementations never throw:
/// where there is no audio device they stay silent.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when sound is off because no device could be opened.</summary>
    bool available { get; }

    /// <summary>Plays an effect once at the sound's own volume (0..1, under the effects volume) and pitch (1 = as
    /// recorded); overlapping plays of the same effect are allowed up to a small limit.</summary>
    void PlaySound(string name, float volume, float pitch);

    void StopSound(string name);

    /// <summary>Starts the music at its own volume and pitch, replacing the music that is playing.</summary>
    void PlayMusic(string name, bool loop, float volume, float pitch);

    void StopMusic();

    /// <summary>Seconds one play of the sound lasts; 0 when the sound is unknown or there is no device.</summary>
    float Length(string name);

    /// <summary>Linear gains 0..1; effects and music are each also scaled by the master volume.</summary>
    void SetVolumes(float master, float bgm, float sfx);
}
