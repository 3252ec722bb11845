namespace Lumi.Game.State;

/// <summary>Tokens and the gift inventory.</summary>
public class ItemBox
{
    public int token = 20;
    /// <summary>One entry per gift name ever received; counts may fall to 0 and stay listed.</summary>
    public List<GiftData> giftDataList = [];

    public class GiftData
    {
        public string itemName = "";
        public int itemCount;
    }
}
