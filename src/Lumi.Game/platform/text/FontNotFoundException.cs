namespace Lumi.Game.Platform.Text;

/// <summary>No usable text font exists; the message says what to install.</summary>
public sealed class FontNotFoundException(string message) : Exception(message);
