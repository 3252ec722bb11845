namespace Lumi.Game.State;

public partial class UserData
{
    public void AddToken(int _value)
    {
        itemBox.token += _value;
        Changed(new TokensChanged(itemBox.token));
        SaveAndUpload();
    }

    /// <summary>Takes tokens without checking the balance; callers ask <see cref="HaveEnoughToken"/> first.</summary>
    public void UseToken(int _value)
    {
        itemBox.token -= _value;
        Changed(new TokensChanged(itemBox.token));
        SaveAndUpload();
    }

    /// <summary>Whether the balance covers the amount; when not, and the review reward was never taken, offers it.</summary>
    public bool HaveEnoughToken(int usedToken)
    {
        if (itemBox.token >= usedToken) return true;
        if (checkingData.reviewReward <= 0) Changed(new ReviewOfferDue());
        return false;
    }

    public int ReadToken() => itemBox.token;

    /// <summary>Mission and achievement rewards.</summary>
    public void MissionChangeToken(int _value) => AddToken(_value);
}
