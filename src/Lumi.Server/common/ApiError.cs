namespace Lumi.Server.Common;

/// <summary>The JSON body of every error answer. It has no <c>text</c> member, so the game never mistakes it for a reply.</summary>
public sealed record ApiError(string error, string message);
