using Lumi.Game.Platform.Run;
namespace Lumi.Game.Platform.Services;

/// <summary>The process's sound output; the desktop sets its device at start, tests leave the silent one.</summary>
public static class AudioDevice
{
    private static readonly RunValue<IAudioDevice> Device = new(NullAudioDevice.instance);

    public static IAudioDevice current
    {
        get => Device.value;
        set => Device.value = value ?? NullAudioDevice.instance;
    }
}
