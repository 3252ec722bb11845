namespace Lumi.Game.Platform.Services;

/// <summary>The process's sound output; the desktop sets its device at start, tests leave the silent one.</summary>
public static class AudioDevice
{
    public static IAudioDevice current = NullAudioDevice.instance;
}
