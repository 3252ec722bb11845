/*
 * Each parsed command carries one value; Click is 0, the value an unset kind has.
 */
namespace Lumi.Desktop.Script;

public enum ScriptCommandKind
{
    Click = 0,
    Drag = 1,
    Type = 2,
    Key = 3,
    WaitFrames = 4,
    WaitSeconds = 5,
    Screenshot = 6,
    Clipboard = 7,
    Quit = 8,
    Release = 9,
    WaitFor = 10,
    WaitGone = 11,
    WaitLog = 12,
    WaitStill = 13,
}
