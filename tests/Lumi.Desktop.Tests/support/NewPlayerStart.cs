namespace Lumi.Desktop.Tests.Support;

/// <summary>The script lines a new player's first start takes before the explore page: the loading screen's enter button, the terms, the guest choice, the name.</summary>
internal static class NewPlayerStart
{
    public const string Name = "阿明";

    public const string EnterButton = "LoadingScreen/Frame/Panel/EnterButton";
    public const string Later = "MainScreen/DailyRewardPanel/Card/Later";
    public const string TopCard = "MainScreen/NavigationMain/Pages/SwipePage/Deck/TopCard";
    public const string ChatButton = "MainScreen/NavigationMain/ExploreOverlays/MatchPage/ChatButton";

    public static readonly string[] AsGuest =
    [
        ScriptWaits.For(EnterButton),
        "click " + EnterButton,
        // The heart effect after the button lets clicks through; the frame under it does not.
        ScriptWaits.Gone("LoadingScreen/Frame"),
        // The hearts over the screen fade out after the frame; a screenshot before they have would show them.
        ScriptWaits.Gone("LoadingScreen/HeartFX"),
        ScriptWaits.For("MainScreen/Online/PolicyPanel/Card/Checkbox"),
        "click MainScreen/Online/PolicyPanel/Card/Checkbox",
        "click MainScreen/Online/PolicyPanel/Card/ConfirmButton",
        ScriptWaits.For("MainScreen/Online/SignInPanel/Card/GuestButton"),
        "click MainScreen/Online/SignInPanel/Card/GuestButton",
        // The panel closes once the server has made the guest; the set-up after the cloud copy's check then puts up
        // the day's reward under the name entry and fills the name field from the record, so typing waits for it.
        ScriptWaits.Gone("MainScreen/Online/SignInPanel"),
        ScriptWaits.For(Later),
        // The name field takes no typing for a moment after the set-up; no object shows when it does.
        "wait 1s",
        ScriptWaits.For("MainScreen/NameEntry/NamePanel/Card/NameField"),
        "click MainScreen/NameEntry/NamePanel/Card/NameField",
        "type " + Name,
        "click MainScreen/NameEntry/NamePanel/Card/ConfirmButton",
        ScriptWaits.Gone("MainScreen/NameEntry/NamePanel"),
    ];

    /// <summary>As a guest, with the day's reward put away for later.</summary>
    public static readonly string[] AsGuestLater = [.. AsGuest, ScriptWaits.For(Later), "click " + Later, ScriptWaits.Gone("MainScreen/DailyRewardPanel")];

    /// <summary>A right swipe on the top card, then the match page's chat button once it shows.</summary>
    public static readonly string[] MatchTopCard = ["drag " + TopCard + " 700,0 12", ScriptWaits.For(ChatButton), "click " + ChatButton];
}
