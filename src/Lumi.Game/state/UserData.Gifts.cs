/*
 * Keeps the gift counts in itemBox.giftDataList, found by exact name. GetGift adds to an entry or
 * creates it, and UseGift takes from one only when enough are held. Both change the count first,
 * then mark the record for saving and upload, then raise GiftCountChanged, so a listener that
 * calls ReadGiftCount sees the new number.
 */
using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

public partial class UserData
{
    public void GetGift(string _itemName, int _itmeCount)
    {
        var entry = FindGift(_itemName);
        if (entry is not null)
        {
            entry.itemCount += _itmeCount;
            Log.Info("Buy item success,itemID: " + _itemName);
        }
        else
        {
            itemBox.giftDataList.Add(new ItemBox.GiftData { itemName = _itemName ?? "", itemCount = _itmeCount });
            Log.Info("Create new item list,itemID: " + _itemName);
        }
        SaveAndUpload();
        Changed(new GiftCountChanged(_itemName ?? ""));
    }

    /// <summary>Takes gifts when enough are held; saves, uploads and refreshes the strip in every case.</summary>
    public bool UseGift(string _itemName, int _itmeCount)
    {
        bool used = false;
        var entry = FindGift(_itemName);
        if (entry is not null)
        {
            // Holding exactly the amount is enough: 3 held and 3 asked leaves 0, with the entry
            // still listed, while 2 held takes nothing.
            if (entry.itemCount < _itmeCount)
            {
                Log.Info(string.Format("Item not enough, {0} left: {1}", _itemName, entry.itemCount));
            }
            else
            {
                entry.itemCount -= _itmeCount;
                used = true;
            }
        }
        SaveAndUpload();
        Changed(new GiftCountChanged(_itemName ?? ""));
        return used;
    }

    public int ReadGiftCount(string _itemName) => FindGift(_itemName)?.itemCount ?? 0;

    private ItemBox.GiftData? FindGift(string? name)
    {
        if (name is null) return null;
        foreach (var g in itemBox.giftDataList)
            if (g.itemName == name) return g;
        return null;
    }
}
