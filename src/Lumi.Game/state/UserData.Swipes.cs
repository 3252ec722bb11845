using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

public partial class UserData
{
    public void AddSwipeTime(int _value)
    {
        swipeData.swipeTime += _value;
        Save();
    }

    /// <summary>The refill moment of the locked explore screen, as local ticks.</summary>
    public void ChangeSpawnTime(long _value)
    {
        swipeData.waitSwipeTimeRespawn = _value;
        Save();
    }

    /// <summary>The refill moment as a local date-time; a stored value out of range reads as the nearest valid moment.</summary>
    public DateTime ReadRespawnTimer()
    {
        long ticks = swipeData.waitSwipeTimeRespawn;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            Log.Warning("Swipe refill time out of range: " + ticks);
            ticks = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        }
        return new DateTime(ticks, DateTimeKind.Local);
    }

    public void AddADRespawnadSwipeTime()
    {
        swipeData.adRespawnSwipeTime += 1;
        Save();
    }

    public void ResetADRespawnadSwipeTime()
    {
        swipeData.adRespawnSwipeTime = 0;
        Save();
    }

    public int ReadADRespawnadSwipeTime() => swipeData.adRespawnSwipeTime;

    public void ChangeFirstMatch(bool _stat)
    {
        swipeData.firstMatch = _stat;
        Save();
    }

    public bool IsFirstMatch() => swipeData.firstMatch;
}
