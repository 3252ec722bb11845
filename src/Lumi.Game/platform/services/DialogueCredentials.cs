namespace Lumi.Game.Platform.Services;

/// <summary>The three values the streamed dialogue service asks of one character. The secret is never logged.</summary>
public sealed record DialogueCredentials(string appId, string channel, string secret)
{
    public override string ToString() => "DialogueCredentials(" + appId + ", " + channel + ", secret hidden)";
}
