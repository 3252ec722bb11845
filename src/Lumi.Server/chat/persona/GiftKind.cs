namespace Lumi.Server.Chat.Persona;

/// <summary>The nine gifts, named as the game's gift enumeration names them.</summary>
public enum GiftKind
{
    shit = 1,
    mcc = 2,
    cookies = 3,
    cake = 4,
    rice = 5,
    wings = 6,
    shoes = 7,
    doll = 8,
    piano = 9,
}
