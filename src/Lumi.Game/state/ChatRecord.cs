namespace Lumi.Game.State;

/// <summary>One saved chat line.</summary>
public class ChatRecord
{
    public bool isPlayerSaid;
    /// <summary>May hold "XPlayerX" for the player's name; "" for a picture line.</summary>
    public string text = "";
    /// <summary>Local time, "yyyyMMddHHmmss".</summary>
    public string time = "";
    public int _pictrueID;
}
