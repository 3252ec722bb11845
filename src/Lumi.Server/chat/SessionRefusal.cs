namespace Lumi.Server.Chat;

/// <summary>Why a chat request may not use the memory its session id asks for.</summary>
public enum SessionRefusal
{
    None = 0,
    /// <summary>No token came with it, yet the session id names a player (or nobody at all).</summary>
    SignInRequired = 1,
    /// <summary>The token's player is not the one the session id names.</summary>
    OtherPlayer = 2,
}
