namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>How a cloud call ended, in the terms the game acts on.</summary>
public enum CloudStatus
{
    Ok = 0,
    NotFound = 1,
    SignInRequired = 2,
    Forbidden = 3,
    /// <summary>The cloud copy changed since the revision the write was based on; nothing was written.</summary>
    Stale = 4,
    BadRequest = 5,
    /// <summary>No answer, a server fault or a cancelled call.</summary>
    Failed = 6,
}
