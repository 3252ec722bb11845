namespace Lumi.Game.Conversation;

/// <summary>An entry of the request's history, which is always sent empty: the service keeps the memory.</summary>
public sealed class HistoryItem
{
}
