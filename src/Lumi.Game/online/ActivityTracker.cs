using System.Globalization;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>Marks when a chat starts and ends; the end uploads the record and prepares the return notification.</summary>
public sealed class ActivityTracker : Behaviour
{
    public static ActivityTracker? instance;

    public DateTime chatStartTime;
    public string characterName = "";

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartTrackingChatTime(string name)
    {
        characterName = name ?? "";
        chatStartTime = GameClock.now;
        Log.Info("Time tracking start: " + characterName);
    }

    public void EndTrackingChatTime()
    {
        var end = GameClock.now;
        var seconds = (int)Math.Max(0, (end - chatStartTime).TotalSeconds);
        // The chat-activity entry is only logged: the events above already count the chat.
        Log.Info("MimoTalk_Chat_" + characterName + ": " + chatStartTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)
            + " to " + end.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ", " + seconds + " s");
        var uid = UserDataProcessor.instance?.userData.playerData.playerUID ?? "";
        if (uid.Length == 0) return;
        UserDataProcessor.instance?.RequestUpload();
        NotificationManager.instance?.PrepareNotification(characterName, uid);
    }
}
