using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The game's wiring of the record operations to its screens and services. Each subsystem adds the
/// overrides it owns in its own partial file (GameStateHooks.Conversation.cs, ...), forwarding to
/// its controllers' instances when they exist.
/// </summary>
public sealed partial class GameStateHooks : NoStateHooks
{
}
