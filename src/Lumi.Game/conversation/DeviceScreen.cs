using Lumi.Game.Platform.Run;
namespace Lumi.Game.Conversation;

/// <summary>
/// What the conversation needs of the device: the on-screen keyboard and the window. The desktop has no
/// on-screen keyboard, so its height stays 0; the desktop sets the window height and the quit action.
/// </summary>
public static class DeviceScreen
{
    private static readonly RunValue<float> KeyboardHeight = new(0f);
    private static readonly RunValue<float> ScreenHeight = new(1920f);
    private static readonly RunValue<bool> KeyboardTakesOutsideTouches = new(false);
    private static readonly RunValue<Action?> QuitAction = new((Action?)null);

    /// <summary>The on-screen keyboard's height in screen pixels; 0 when hidden or absent.</summary>
    public static float keyboardHeight { get => KeyboardHeight.value; set => KeyboardHeight.value = value; }

    /// <summary>The screen (window) height in pixels.</summary>
    public static float screenHeight { get => ScreenHeight.value; set => ScreenHeight.value = value; }

    /// <summary>Whether a touch outside the on-screen keyboard goes to the keyboard.</summary>
    public static bool keyboardTakesOutsideTouches
    {
        get => KeyboardTakesOutsideTouches.value;
        set => KeyboardTakesOutsideTouches.value = value;
    }

    /// <summary>Ends the application; set by the desktop.</summary>
    public static Action? quit { get => QuitAction.value; set => QuitAction.value = value; }

    public static void Quit() => quit?.Invoke();
}
