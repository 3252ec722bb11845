namespace Lumi.Game.Conversation;

/// <summary>
/// What the conversation needs of the device: the on-screen keyboard and the window. The desktop has no
/// on-screen keyboard, so its height stays 0; the desktop sets the window height and the quit action.
/// </summary>
public static class DeviceScreen
{
    /// <summary>The on-screen keyboard's height in screen pixels; 0 when hidden or absent.</summary>
    public static float keyboardHeight;

    /// <summary>The screen (window) height in pixels.</summary>
    public static float screenHeight = 1920;

    /// <summary>Whether a touch outside the on-screen keyboard goes to the keyboard.</summary>
    public static bool keyboardTakesOutsideTouches;

    /// <summary>Ends the application; set by the desktop.</summary>
    public static Action? quit;

    public static void Quit() => quit?.Invoke();
}
