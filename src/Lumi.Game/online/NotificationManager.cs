using System.Collections;
using System.Globalization;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Notifications;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>
/// The return notification: at a chat's end it asks the server to send the device a line in the character's
/// name later; a message that opened the app puts its line into her history and opens her chat.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const int TimerSeconds = 30;
    public const float SendDelaySeconds = 0.1f;
    public const float RequestTimeoutSeconds = 30f;
    public const string NamePrefix = "tavo_api_";
    public static readonly string[] NewMessages = ["Are you there?", "I missed you.", "Can we talked more?"];

    private static readonly RunValue<string> CurrentName = new("");

    public static NotificationManager? instance;

    /// <summary>The internal name of the character named by the message that opened the app.</summary>
    public static string currentName
    {
        get => CurrentName.value;
        set => CurrentName.value = value ?? "";
    }

    public string apiURL = "";
    public NotificationPayload? npl;

    /// <summary>Picks the line: an index 0, 1 or 2.</summary>
    public Func<int, int> random = Random.Shared.Next;

    protected override void Awake()
    {
        instance = this;
        apiURL = GameSettings.current.NotificationEndpoint();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start() => StartTask(LoadDataFromPush());

    protected internal override void Update()
    {
        // A delivered message the player chose while the game runs opens her chat as a launch would.
        while (AppEvents.TryTakeOpenedMessage(out var opened)) StartTask(IEOpenDelivered(opened.Key, opened.Value));
    }

    public void PrepareNotification(string characterName, string uID)
    {
        npl = new NotificationPayload
        {
            userId = uID,
            timer = TimerSeconds,
            notification = new Notification
            {
                to = GamePorts.Ask(() => GamePorts.cloud.PushToken, "", "PushToken") ?? "",
                notification = new NotificationData
                {
                    title = characterName + " sent you a message 💌",
                    body = "You have a notification from " + characterName,
                },
                data = new NotificationDataWrapper
                {
                    redirect = true,
                    characterName = NamePrefix + characterName,
                    newMessage = NewMessages[random(NewMessages.Length)],
                },
            },
        };
        StartTask(SendLater());
    }

    private IEnumerator SendLater()
    {
        yield return Wait.Seconds(SendDelaySeconds);
        SendQuitRequest();
    }

    public void SendQuitRequest()
    {
        if (npl == null) return;
        var json = SaveJson.Serialize(npl);
        Log.Info("Calling APi");
        // Its texts are her lines and the device token a secret of this install: the log gets the size only.
        Log.Info("sending---> a request of " + json.Length + " characters");
        var exchange = Http.current.Post(apiURL, json, [new("Content-Type", "application/json"), new("Accept", "application/json")]);
        StartTask(AwaitAnswer(exchange));
    }

    private static IEnumerator AwaitAnswer(HttpExchange exchange)
    {
        float waited = 0;
        while (!exchange.isDone && waited < RequestTimeoutSeconds)
        {
            yield return null;
            waited += Time.deltaTime;
        }
        if (!exchange.isDone)
        {
            exchange.Abort();
            Log.Warning("Error in Scheduling notification");
            yield break;
        }
        var result = exchange.result!;
        if (result.isSuccess && result.statusCode is >= 200 and < 300) Log.Info("Notification Scheduled");
        else Log.Warning("Error in Scheduling notification");
    }

    /// <summary>Reads the launch extras: the message's line goes into the character's history, then her chat opens.</summary>
    public IEnumerator LoadDataFromPush()
    {
        if (!LaunchExtras.settled) yield return Wait.Until(static () => LaunchExtras.settled);
        var extras = LaunchExtras.current;
        // A launch is handled once: a reload of the scene must not store the message again.
        LaunchExtras.current = null;
        if (extras == null)
        {
            Log.Info("intent null");
            yield break;
        }
        Log.Info("intent not null");
        // The message is her line: the log names the fields and the sizes of their values.
        Log.Info("Intent Data: " + string.Join(", ", extras.Select(kv => kv.Key + " (" + (kv.Value?.Length ?? 0) + ")")));
        var name = extras.GetValueOrDefault("characterName");
        var message = extras.GetValueOrDefault("newMessage");
        bool redirect = extras.TryGetValue("redirect", out var r) && bool.TryParse(r, out var flag) && flag;
        currentName = name ?? "";
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Status: {0}, {1} : a line of {2} characters", redirect, name, message?.Length ?? 0));

        // Her line lands once loading is done; the enter button opens her chat.
        StoreLine(name, message);
    }

    // A message chosen while the game runs: her line, then her chat, once loading is done.
    private IEnumerator IEOpenDelivered(string name, string message)
    {
        currentName = name;
        if (!GamePorts.loading.loadingShown) yield break;
        yield return Wait.Until(static () => !GamePorts.loading.loadingShown || GamePorts.loading.loadingDone);
        StoreLine(name, message);
        OpenCurrentChat();
    }

    /// <summary>The loading screen stores the line (at once when loading is done, else as soon as it is).</summary>
    private static void StoreLine(string? name, string? message)
    {
        if (GamePorts.loading.loadingShown) GamePorts.Call(() => GamePorts.loading.DeepLinkComeSendMSG(name, message), "DeepLinkComeSendMSG");
    }

    /// <summary>Opens the first visible chat list entry of <see cref="currentName"/>; none: the name is kept.</summary>
    public static void OpenCurrentChat()
    {
        if (currentName.Length == 0) return;
        var name = currentName;
        currentName = "";
        if (!GamePorts.Ask(() => GamePorts.conversation.OpenChat(name), false, "OpenChat"))
        {
            // Kept: her entry may come with the chat list.
            currentName = name;
            Log.Info("No chat in the list for " + name);
        }
    }
}
