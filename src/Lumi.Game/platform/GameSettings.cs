using Lumi.Game.Platform.Run;
using System.Net.Http;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Cloud;

namespace Lumi.Game.Platform;

/// <summary>
/// The deployment settings of one run, in one object: the host (the desktop from its configuration, a test
/// from its fixture) fills it and hands it to the scene builder, and the start-up makes it
/// <see cref="current"/>. Nothing here has a built-in address or key; secrets are never logged.
/// </summary>
public sealed class GameSettings
{
    private static readonly RunValue<GameSettings> Current = new(() => new GameSettings());

    /// <summary>The settings the running game uses; set by the start-up only.</summary>
    public static GameSettings current
    {
        get => Current.value;
        internal set => Current.value = value ?? new GameSettings();
    }

    /// <summary>Puts a run's settings in place; the game's start-up is the only caller outside the engine.</summary>
    public static void Use(GameSettings settings) => current = settings;

    // Character chat and streamed dialogue.

    /// <summary>Base address of the character chat service; each character's endpoint is {base}/api/chat/{id}.</summary>
    public string chatBaseAddress = "";

    /// <summary>The character chat service's access key (44 Base64 characters), the same for every character.</summary>
    public string chatAccessKey = "";

    /// <summary>Base address of the streamed dialogue service; the path "/api/TalkWeave/talkChat" is added to it.</summary>
    public string dialogueBaseAddress = "";

    public const string DialoguePath = "/api/TalkWeave/talkChat";

    /// <summary>
    /// Her typing shows for a time that grows with her reply's length, however fast the service answers. The
    /// desktop turns it on unless its configuration says otherwise; tests of the bare timings leave it off.
    /// </summary>
    public bool typingPace;

    /// <summary>The developers' shortcuts (digit keys switch the language); off in a player's build.</summary>
    public bool developerKeys;

    // Content and art.

    /// <summary>Turns asset names into textures (the generated art folder on the desktop).</summary>
    public ITextureProvider textures = new ArtFolderTextureProvider(null);

    /// <summary>Reads a content file by name ("characters.json"); null for the files built into the game.</summary>
    public Func<string, string?>? readContentFile;

    // Online services of the companion server (cloud database, sign-in, files, push, advertisements, analytics).

    /// <summary>Base address of the cloud services; "" when the game plays without them.</summary>
    public string serverAddress = "";

    /// <summary>Base address of the picture file storage; the server address when empty.</summary>
    public string storageAddress = "";

    /// <summary>Where analytics events are sent; the server address when empty.</summary>
    public string analyticsAddress = "";

    /// <summary>Where the return-notification request is posted; the server address when empty.</summary>
    public string notificationAddress = "";

    /// <summary>The scene a link with two parameters loads.</summary>
    public string sceneToLoad = "main";

    /// <summary>The return-notification scheduling endpoint; empty when the game plays without a server.</summary>
    public string NotificationEndpoint()
    {
        var root = notificationAddress.Length > 0 ? notificationAddress : serverAddress;
        return root.Length == 0 ? "" : root.TrimEnd('/') + "/api/notifications/schedule";
    }

    /// <summary>Where rewarded advertisements are loaded from; the server address when empty.</summary>
    public string advertisingAddress = "";

    /// <summary>The advertising account's unit identifier for rewarded advertisements.</summary>
    public string adUnitIdRewarded = "lumi-house-rewarded";

    /// <summary>How long a rewarded advertisement plays before its reward is earned.</summary>
    public float adCountdownSeconds = 15f;

    // The app in the store.

    /// <summary>The application's identifier (its package name in the store).</summary>
    public string applicationId = DefaultApplicationId;

    public const string DefaultApplicationId = "hk.lumi.chat";

    /// <summary>The store page opened for a review and an update; "" for the store's web page of <see cref="applicationId"/>.</summary>
    public string storePageAddress = "";

    /// <summary>A phone build opens the store's app link ("market://"), which only a phone can follow.</summary>
    public bool storeAppLink;

    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";
    public const string StoreAppLinkPrefix = "market://details?id=";

    /// <summary>
    /// The store page: the configured address; else the store's web page, which any desktop browser opens (the app
    /// link for a phone build).
    /// </summary>
    public string StorePageAddress() =>
        !string.IsNullOrEmpty(storePageAddress) ? storePageAddress : (storeAppLink ? StoreAppLinkPrefix : StoreWebPage) + applicationId;

    /// <summary>Where the terms of use and the privacy notice are; "" for the cloud server's own pages.</summary>
    public string legalAddress = "";

    /// <summary>The terms of use (or the privacy notice) in a language index's tag; "" when there is nowhere to read them.</summary>
    public string LegalPage(bool terms, string languageTag)
    {
        var root = legalAddress.Length > 0 ? legalAddress : referenceUrl.Length > 0 ? referenceUrl : serverAddress;
        if (root.Length == 0) return "";
        return root.TrimEnd('/') + (terms ? "/legal/terms" : "/legal/privacy") + "?lang=" + Uri.EscapeDataString(languageTag);
    }

    /// <summary>AES key and IV of the character picture files, Base64; never logged.</summary>
    public string pictureKey = "";
    public string pictureIV = "";

    // Account sign-in, the cloud save and the remote settings.

    /// <summary>
    /// The cloud database of the player records, where the game also signs in; "" plays with the local record only
    /// (no sign-in choice, no cloud copy, no remote settings).
    /// </summary>
    public string referenceUrl = "";

    /// <summary>The client identifier the game signs in with at the cloud's sign-in service.</summary>
    public string signInClientId = "lumi-desktop";

    /// <summary>When true, record and analytics uploads are skipped (an operator's copy of the game).</summary>
    public bool adminMode;

    /// <summary>This build's version as the remote version check reads it: a decimal number such as "1.0".</summary>
    public string appVersion = BuildVersion.Current;

    /// <summary>The account sign-in of the platform (the system browser on the desktop); null offers guests only.</summary>
    public Func<ICloudSignIn>? signIn;

    /// <summary>Opens an address outside the game (the store page); false when it could not.</summary>
    public Func<string, bool>? openAddress;

    /// <summary>The transport of the cloud calls; null for the platform's own.</summary>
    public Func<HttpMessageHandler>? cloudTransport;

    /// <summary>The store page address the update panel opens (the same page the review opens).</summary>
    public string StorePage() => StorePageAddress();

    /// <summary>The endpoint of a character: the configured base, "/api/chat/" and the identifier.</summary>
    public string ChatEndpoint(string characterRealName)
    {
        var root = chatBaseAddress.TrimEnd('/');
        if (root.Length == 0) return "";
        return root + "/api/chat/" + Uri.EscapeDataString(characterRealName);
    }

    /// <summary>
    /// Whether an address is on the cloud server the game signs in at (same scheme, host and port, under its path):
    /// only there may the player's bearer token go. A character endpoint elsewhere never sees it.
    /// </summary>
    public bool IsCloudAddress(string? address)
    {
        if (string.IsNullOrEmpty(referenceUrl) || string.IsNullOrEmpty(address)) return false;
        if (!Uri.TryCreate(referenceUrl.TrimEnd('/') + "/", UriKind.Absolute, out var cloud)
            || !Uri.TryCreate(address, UriKind.Absolute, out var target)) return false;
        if (!string.Equals(cloud.Scheme, target.Scheme, StringComparison.OrdinalIgnoreCase)
            || !string.Equals(cloud.IdnHost, target.IdnHost, StringComparison.OrdinalIgnoreCase)
            || cloud.Port != target.Port) return false;
        return target.AbsolutePath.StartsWith(cloud.AbsolutePath, StringComparison.Ordinal)
            || target.AbsolutePath + "/" == cloud.AbsolutePath;
    }

    /// <summary>The advertising service's base address, or "" when there is none.</summary>
    public string AdvertisingAddress() => (advertisingAddress.Length > 0 ? advertisingAddress : serverAddress ?? "").TrimEnd('/');

    /// <summary>The streamed dialogue address, or "" when no base address is configured.</summary>
    public string DialogueEndpoint()
    {
        var root = (dialogueBaseAddress ?? "").TrimEnd('/');
        return root.Length == 0 ? "" : root + DialoguePath;
    }

    public override string ToString() =>
        "GameSettings(chat " + (chatBaseAddress.Length == 0 ? "(none)" : chatBaseAddress) +
        ", key " + (chatAccessKey.Length == 0 ? "missing" : "set") +
        ", dialogue " + (dialogueBaseAddress.Length == 0 ? "(none)" : dialogueBaseAddress) +
        ", server " + (serverAddress.Length == 0 ? "(none)" : serverAddress) +
        ", cloud " + (referenceUrl.Length == 0 ? "(none)" : referenceUrl) +
        ", picture key " + (pictureKey.Length == 0 ? "missing" : "set") + ")";
}
