namespace Lumi.Desktop.Tests.Support;

/// <summary>
/// The tests that run the game's code inside the test process share its run-wide state, so they run one at a time
/// in this collection. Tests that run the program in a process and display of its own (window/, kill/) run beside
/// them and beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcess
{
    public const string Name = "in-process";
}
