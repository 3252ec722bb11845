namespace Lumi.Server.Chat;

public enum ReplyFailure
{
    None = 0,
    /// <summary>The upstream service could not be reached.</summary>
    UpstreamUnavailable = 1,
    /// <summary>The upstream service took longer than its time limit.</summary>
    UpstreamTimeout = 2,
    /// <summary>The upstream service is rate limiting or overloaded.</summary>
    UpstreamBusy = 3,
    /// <summary>The upstream service refused the request (bad key, unknown model...).</summary>
    UpstreamRejected = 4,
    /// <summary>The upstream service answered with something that is not a reply.</summary>
    UpstreamBadAnswer = 5,
    /// <summary>The conversation memory could not be read or written.</summary>
    StorageUnavailable = 6,
}
