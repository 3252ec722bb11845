namespace Lumi.Game.Progression;

// The mission block's enumerations; the saved record stores them by number. The block's behaviour
// (display, claim, go) is declared with the missions panel.
public partial class MissionBlock
{
    public enum MissionPeriod
    {
        daily = 0,
        weekly = 1,
        monthly = 2,
    }

    public enum MissionType
    {
        toChat = 0,
        toShop = 1,
        toSwipe = 2,
        doNothing = 3,
        gift = 4,
    }
}
