/*
 * Stands in for the explore screen's links by adding each method's name to one list, so a test can
 * check which calls were made, how often and in what order; nothing else happens.
 */
using Lumi.Game.Matching;

namespace Lumi.Game.Tests.Matching;

/// <summary>Records the explore screen's calls into the later parts of the game.</summary>
public sealed class RecordingExploreLinks : IExploreLinks
{
    public readonly List<string> calls = [];
    public int Count(string call) => calls.Count(c => c == call);

    public void ShowRewardedAdForSwipe() => calls.Add("ShowRewardedAdForSwipe");
    public void AddAchVIPCharacterMatchTime() => calls.Add("AddAchVIPCharacterMatchTime");
    public void UseRewindButton() => calls.Add("UseRewindButton");
    public void ExitDialog() => calls.Add("ExitDialog");
    public void EnterShop() => calls.Add("EnterShop");
}
