namespace Lumi.Art.Cli;

/// <summary>A mistake in the tool's arguments; the tool prints it with the usage.</summary>
internal sealed class UsageException(string message) : Exception(message);
