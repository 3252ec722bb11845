namespace Lumi.Game.Platform.Services;

/// <summary>Why an exchange did not succeed.</summary>
public enum HttpErrorKind
{
    None = 0,
    /// <summary>No answer: refused, unreachable, reset, name not found.</summary>
    ConnectionError = 1,
    /// <summary>An answer with a status outside 200..299; the body is still there.</summary>
    ProtocolError = 2,
    /// <summary>Stopped by the caller.</summary>
    Aborted = 3,
    /// <summary>The request could not be made at all (an empty or malformed address).</summary>
    InvalidRequest = 4,
}
