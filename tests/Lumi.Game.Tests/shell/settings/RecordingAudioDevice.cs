using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Shell.Settings;

/// <summary>A sound output that records what it is asked to play and the gains it was given.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> played = [];
    public readonly List<string> music = [];
    /// <summary>Every play of an effect or a piece of music with the volume and pitch it was given.</summary>
    public readonly List<(string name, float volume, float pitch)> plays = [];
    public (float master, float bgm, float sfx) gains = (1, 1, 1);
    public float length = 1f;

    public bool available => true;
    public void PlaySound(string name, float volume, float pitch)
    {
        played.Add(name);
        plays.Add((name, volume, pitch));
    }
    public void StopSound(string name) => played.Add("stop " + name);
    public void PlayMusic(string name, bool loop, float volume, float pitch)
    {
        music.Add(name);
        plays.Add((name, volume, pitch));
    }
    public void StopMusic() => music.Add("stop");
    public float Length(string name) => length;
    public void SetVolumes(float master, float bgm, float sfx) => gains = (master, bgm, sfx);
}
