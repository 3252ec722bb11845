using Lumi.Game.Platform.Input;

namespace Lumi.Game.Tests.Shell;

/// <summary>What a player does on the name entry.</summary>
internal static class NameEntrySteps
{
    public const string Card = "MainScreen/NameEntry/NamePanel/Card/";

    /// <summary>Types into the name field (replacing what it holds) and confirms.</summary>
    public static void Confirm(MainSceneFixture f, string typed)
    {
        f.host.Click(Card + "NameField");
        f.host.Press(Key.A, ctrl: true);
        f.host.Press(Key.Backspace);
        if (typed.Length > 0) f.host.Type(typed);
        f.host.Click(Card + "ConfirmButton");
        f.host.Step();
    }
}
