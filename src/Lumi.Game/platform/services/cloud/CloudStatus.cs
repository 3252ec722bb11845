namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>How a cloud call ended, in the terms the game acts on.</summary>
public enum CloudStatus
{
    Ok = 0,
    NotFound = 1,
    SignInRequired = 2,
    Forbidden = 3,
    /// <summary>A write older than what the cloud holds was refused; the newer value stays.</summary>
    Stale = 4,
    BadRequest = 5,
    /// <summary>No answer, a server fault or a cancelled call.</summary>
    Failed = 6,
}
