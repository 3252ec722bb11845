using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Shell;

/// <summary>
/// One player of a sound, routed to the music or the effects group. It plays through the platform's sound
/// output and counts as playing for the clip's length (a looping one until stopped).
/// </summary>
public sealed class AudioSource
{
    public string clip = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioGroup group;
    public int priority;
    private double endsAt = double.NegativeInfinity;
    private bool looping;

    public bool isPlaying => looping || Time.unscaledTime < endsAt;

    public void Play()
    {
        var device = AudioDevice.current;
        if (group == AudioGroup.Music)
        {
            device.PlayMusic(clip, loop, volume, pitch);
        }
        else
        {
            device.PlaySound(clip, volume, pitch);
        }

        looping = loop;
        endsAt = Time.unscaledTime + Math.Max(device.Length(clip), 0f);
    }

    /// <summary>Plays the clip once more over what this player is playing (the one-shot player), at that
    /// sound's volume and this player's pitch.</summary>
    public void PlayOneShot(string oneShotClip, float volumeScale) => AudioDevice.current.PlaySound(oneShotClip, volume * volumeScale, pitch);

    public void Stop()
    {
        if (group == AudioGroup.Music) AudioDevice.current.StopMusic();
        else AudioDevice.current.StopSound(clip);
        looping = false;
        endsAt = double.NegativeInfinity;
    }
}
