namespace Lumi.Server.Chat.Persona;

/// <summary>Something the player likes and what sort of thing it is: food, activity, colour or thing.</summary>
public sealed record LikeMemory(string Thing, string Kind);
