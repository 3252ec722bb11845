namespace Lumi.Game.State;

// A mission's period and kind; the saved record stores them by number (MissionData), the missions panel shows them.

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
