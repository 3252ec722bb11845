/*
 * Plays short effects from memory and one streamed piece of music at a time, through raylib.
 * PlaySound and Length get an effect from Voices, which finds and loads its file once and
 * remembers the outcome; PlayMusic asks Find for its file on each call. Open comes first and fixes
 * whether a device is available, which the playing methods check before touching raylib. Music
 * then needs Update every frame, and Dispose releases it all. The group volumes are multiplied by
 * each sound's own volume here, while raylib applies the master volume.
 */
using Lumi.Game.Platform.Services;
using Raylib_cs;

namespace Lumi.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Effects and music are files named after the sound in the
/// sound folders (".wav", ".ogg", ".mp3"), loaded on first use. Where no device opens (a machine
/// without a sound card, Xvfb), it logs one line and stays silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one effect may sound at once.</summary>
    public const int VoicesPerSound = 4;

    private static readonly string[] Extensions = [".wav", ".ogg", ".mp3"];

    private readonly IReadOnlyList<string> folders;
    /// <summary>
    /// A null value records a name whose file was missing or would not load, so later plays do not
    /// search the disk again.
    /// </summary>
    private readonly Dictionary<string, Sound[]?> sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// PlayMusic does not cache failed lookups, so this set is what keeps a repeated request from
    /// logging the same missing name again.
    /// </summary>
    private readonly HashSet<string> missingReported = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a usable stream only while musicLoaded is true.
    /// </summary>
    private Music music;
    private bool musicLoaded;
    private float master = 1f, bgm = 1f, sfx = 1f;
    /// <summary>
    /// The current music's own volume, kept apart from bgm so that SetVolumes can work out the
    /// product again.
    /// </summary>
    private float musicVolume = 1f;
    // Each effect's own volume at its last play, under the effects volume.
    private readonly Dictionary<string, float> soundVolumes = new(StringComparer.Ordinal);

    public bool available { get; }

    private RaylibAudioDevice(IReadOnlyList<string> folders, bool available)
    {
        this.folders = folders;
        this.available = available;
    }

    /// <summary>Opens the audio device; never throws.</summary>
    public static RaylibAudioDevice Open(IReadOnlyList<string> soundFolders)
    {
        bool ok;
        try
        {
            // Must run before InitAudioDevice, because ALSA prints its errors while the device is
            // being opened.
            AlsaQuiet.Apply();
            // Only this device's own line should report a missing sound card.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            ok = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex)
        {
            Log.Warning("Audio: " + ex.Message);
            ok = false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!ok) Log.Warning("Audio: no audio device could be opened; sound is off");
        return new RaylibAudioDevice(soundFolders, ok);
    }

    public void PlaySound(string name, float volume, float pitch)
    {
        if (!available) return;
        var voices = Voices(name);
        if (voices == null) return;
        float own = Math.Clamp(volume, 0f, 1f);
        // Remembered so that SetVolumes can rescale voices that are already playing.
        soundVolumes[name] = own;
        foreach (var v in voices)
        {
            // The first idle voice takes the play; when all four are busy the request is dropped
            // and nothing is cut off.
            if (Raylib.IsSoundPlaying(v)) continue;
            // With sfx at 0.5 and an own volume of 0.8 the voice is set to 0.4.
            Raylib.SetSoundVolume(v, sfx * own);
            Raylib.SetSoundPitch(v, pitch > 0f ? pitch : 1f);
            Raylib.PlaySound(v);
            return;
        }
    }

    public void StopSound(string name)
    {
        // Looks in the cache directly instead of calling Voices, so stopping an effect that was
        // never used does not load it.
        if (!available || !sounds.TryGetValue(name, out var voices) || voices == null) return;
        foreach (var v in voices) Raylib.StopSound(v);
    }

    public void PlayMusic(string name, bool loop, float volume, float pitch)
    {
        if (!available) return;
        // The old music ends before the new file is looked up, so an unknown name leaves silence.
        StopMusic();
        var file = Find(name);
        if (file == null) return;
        try
        {
            music = Raylib.LoadMusicStream(file);
            musicLoaded = Raylib.IsMusicValid(music);
        }
        catch (Exception ex)
        {
            Log.Exception("Audio: music " + name, ex);
            musicLoaded = false;
        }

        if (!musicLoaded)
        {
            Log.Warning("Audio: cannot play music " + file);
            return;
        }

        music.Looping = loop;
        musicVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetMusicVolume(music, bgm * musicVolume);
        Raylib.SetMusicPitch(music, pitch > 0f ? pitch : 1f);
        Raylib.PlayMusicStream(music);
    }

    public void StopMusic()
    {
        if (!musicLoaded) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        musicLoaded = false;
    }

    public float Length(string name)
    {
        if (!available) return 0f;
        var voices = Voices(name);
        if (voices == null) return 0f;
        var stream = voices[0].Stream;
        // Frames divided by frames per second: 72000 frames at 48000 Hz give 1.5 seconds.
        return stream.SampleRate > 0 ? voices[0].FrameCount / (float)stream.SampleRate : 0f;
    }

    public void SetVolumes(float master, float bgm, float sfx)
    {
        this.master = Math.Clamp(master, 0f, 1f);
        this.bgm = Math.Clamp(bgm, 0f, 1f);
        this.sfx = Math.Clamp(sfx, 0f, 1f);
        if (!available) return;
        Raylib.SetMasterVolume(this.master);
        if (musicLoaded) Raylib.SetMusicVolume(music, this.bgm * musicVolume);
        // An effect loaded only through Length has no recorded volume yet and counts as 1.
        foreach (var (name, voices) in sounds)
            if (voices != null)
                foreach (var v in voices) Raylib.SetSoundVolume(v, this.sfx * soundVolumes.GetValueOrDefault(name, 1f));
    }

    /// <summary>Feeds the music stream; call once a frame.</summary>
    public void Update()
    {
        if (musicLoaded) Raylib.UpdateMusicStream(music);
    }

    private Sound[]? Voices(string name)
    {
        if (sounds.TryGetValue(name, out var known)) return known;
        Sound[]? voices = null;
        var file = Find(name);
        if (file != null)
        {
            var first = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(first))
            {
                voices = new Sound[VoicesPerSound];
                voices[0] = first;
                // Aliases share the first voice's samples but play independently, so four voices
                // cost one copy of the audio data.
                for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(first);
            }
            else
            {
                Log.Warning("Audio: cannot load sound " + file);
            }
        }

        sounds[name] = voices;
        return voices;
    }

    private string? Find(string name)
    {
        // Sound names come from our own data; still never let one climb out of the sound folders.
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning("Audio: bad sound name " + name);
            return null;
        }

        // Folder order outranks extension order: an .mp3 in the first folder wins over a .wav in
        // the second.
        foreach (var folder in folders)
        {
            foreach (var ext in Extensions)
            {
                var path = Path.Combine(folder, name + ext);
                if (File.Exists(path)) return path;
            }
        }

        if (missingReported.Add(name)) Log.Warning("Audio: no sound file for " + name);
        return null;
    }

    public void Dispose()
    {
        if (!available) return;
        StopMusic();
        foreach (var voices in sounds.Values)
        {
            if (voices == null) continue;
            // Aliases go before the voice that owns their samples, and everything is unloaded
            // before the device closes.
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }

        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
