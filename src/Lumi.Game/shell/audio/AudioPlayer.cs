using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>
/// The game's sound bank: music and effects by name, each sound with up to its <see cref="Sound.audioSourceLimit"/>
/// players, and one extra player for one-shot effects. Survives reloads; a later copy removes itself.
/// </summary>
public sealed class AudioPlayer : Behaviour, IAudio
{
    public static AudioPlayer? instance;

    public List<Sound> sfxAudios = SoundBank.Effects();
    public List<Sound> bgmAudios = SoundBank.Music();
    public AudioGroup sfxGroup = AudioGroup.Effects;
    public AudioGroup bgmGroup = AudioGroup.Music;
    public List<AudioSource> sfxAudioSourceFolder = [];
    public List<AudioSource> bgmAudioSourceFolder = [];
    public Dictionary<string, Sound> audioDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Belongs to no Sound's source list, so StopAudio cannot reach what it plays.
    /// </summary>
    public AudioSource? playOneShotAudioSource;
    /// <summary>
    /// The name last given to PlayBGM. StopAudio leaves it unchanged, so it does not prove that the
    /// track is still playing.
    /// </summary>
    public string currentBGM = "";

    protected internal override bool ticks => false;

    protected override void Awake()
    {
        if (instance is { destroyed: false } && instance != this)
        {
            Log.Warning("AudioPlayer already exsists, destorying object!");
            gameObject.Destroy();
            return;
        }

        KeepSingleSurvivor(ref instance);
        SetUp();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
    }

    /// <summary>Makes each sound's players (effects first, then music) and the one-shot player.</summary>
    public void SetUp()
    {
        audioDict.Clear();
        // Made again, a sound has only the new players.
        sfxAudioSourceFolder.Clear();
        bgmAudioSourceFolder.Clear();
        foreach (var sound in sfxAudios.Concat(bgmAudios)) sound.source.Clear();
        foreach (var sound in sfxAudios) AddPlayers(sound, sfxGroup, 80, sfxAudioSourceFolder);
        foreach (var sound in bgmAudios) AddPlayers(sound, bgmGroup, 60, bgmAudioSourceFolder);
        playOneShotAudioSource = new AudioSource { volume = 1f, group = sfxGroup, priority = 80 };
        sfxAudioSourceFolder.Add(playOneShotAudioSource);
    }

    private void AddPlayers(Sound sound, AudioGroup group, int priority, List<AudioSource> carrier)
    {
        // The limit is how many plays of the sound can overlap. With 0 it gets no players, but it
        // is still registered below, so PlayOneShot can play it.
        for (int i = 0; i < sound.audioSourceLimit; i++)
        {
            var player = new AudioSource
            {
                clip = sound.clip, volume = sound.volume, pitch = sound.pitch, loop = sound.isLoop, group = group, priority = priority,
            };
            sound.source.Add(player);
            carrier.Add(player);
        }

        // Effects and music share this dictionary. Music is added last, so a name used in both
        // lists finds the music.
        audioDict[sound.name] = sound;
    }

    /// <summary>Starts the first of the sound's players that is not playing; with all busy, nothing starts.</summary>
    public void PlayAudio(string name)
    {
        if (!audioDict.TryGetValue(name, out var sound))
        {
            Log.Warning("AudioPlayer does not have audio clip(name) to play: " + name);
            return;
        }

        foreach (var player in sound.source)
        {
            if (player.isPlaying) continue;
            player.Play();
            return;
        }
    }

    /// <summary>Stops the first of the sound's players that is playing (one only).</summary>
    public void StopAudio(string name)
    {
        if (!audioDict.TryGetValue(name, out var sound))
        {
            Log.Warning("AudioPlayer does not have audio clip(name) to stop: " + name);
            return;
        }

        foreach (var player in sound.source)
        {
            if (!player.isPlaying) continue;
            player.Stop();
            return;
        }
    }

    public void PlayOneShot(string name)
    {
        if (!audioDict.TryGetValue(name, out var sound))
        {
            Log.Warning("AudioPlayer does not have audio clip(name) to playOneShot: " + name);
            return;
        }

        playOneShotAudioSource?.PlayOneShot(sound.clip, sound.volume);
    }

    public void PlayBGM(string name)
    {
        // Asking again for the track that is playing lets it run on instead of restarting it. If
        // it has stopped, the call goes on and starts it again.
        if (currentBGM == name && audioDict.TryGetValue(name, out var playing) && playing.source.Exists(p => p.isPlaying)) return;
        if (currentBGM.Length != 0) StopAudio(currentBGM);
        currentBGM = name;
        PlayAudio(name);
    }

    public void PlaySFX(string name, bool oneShot = false)
    {
        if (oneShot) PlayOneShot(name);
        else PlayAudio(name);
    }

    public void StopSFX(string name) => StopAudio(name);
}
