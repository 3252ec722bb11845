namespace Lumi.Desktop.Tests.Support;

/// <summary>The script lines a new player's first start takes before the explore page: the loading screen's enter button, the terms, the guest choice, the name.</summary>
internal static class NewPlayerStart
{
    public const string Name = "阿明";

    public static readonly string[] AsGuest =
    [
        "wait for LoadingScreen/Frame/Panel/EnterButton",
        "click LoadingScreen/Frame/Panel/EnterButton",
        "wait 1.5s",
        "click MainScreen/Online/PolicyPanel/Card/Checkbox",
        "click MainScreen/Online/PolicyPanel/Card/ConfirmButton",
        "click MainScreen/Online/SignInPanel/Card/GuestButton",
        "wait 3s",
        "click MainScreen/NameEntry/NamePanel/Card/NameField",
        "type " + Name,
        "click MainScreen/NameEntry/NamePanel/Card/ConfirmButton",
        "wait 0.5s",
    ];

    /// <summary>As a guest, with the day's reward put away for later.</summary>
    public static readonly string[] AsGuestLater = [.. AsGuest, "wait 1s", "click MainScreen/DailyRewardPanel/Card/Later"];
}
