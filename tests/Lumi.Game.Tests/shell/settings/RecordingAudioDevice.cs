using Lumi.Game.Platform.Services;

namespace Lumi.Game.Tests.Shell.Settings;

/// <summary>A sound output that records what it is asked to play and the gains it was given.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> played = [];
    public readonly List<string> music = [];
    public (float master, float bgm, float sfx) gains = (1, 1, 1);
    public float length = 1f;

    public bool available => true;
    public void PlaySound(string name) => played.Add(name);
    public void StopSound(string name) => played.Add("stop " + name);
    public void PlayMusic(string name, bool loop) => music.Add(name);
    public void StopMusic() => music.Add("stop");
    public float Length(string name) => length;
    public void SetVolumes(float master, float bgm, float sfx) => gains = (master, bgm, sfx);
}
