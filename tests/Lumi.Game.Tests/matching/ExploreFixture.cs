using System.Numerics;
using System.Text;
using Lumi.Game.Conversation;
using Lumi.Game.Matching;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Ports;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Matching;

/// <summary>
/// The explore page on a headless stage over a small character table (event names A, B, C ...), with
/// the saved record in memory, a manual clock, recorded hooks and links. Steps and drags go through
/// the host, as a player's input would.
/// </summary>
public sealed class ExploreFixture : IDisposable
{
    public readonly MemoryPreferenceStore store = new();
    /// <summary>The screen refreshes, cloud and texts the record operations ask for.</summary>
    public readonly RecordingPorts hooks = new();

    /// <summary>The explore screen's calls into navigation, advertisements, analytics and missions.</summary>
    public readonly RecordingPorts links = new();
    public readonly ManualClock clock = new(new DateTime(2025, 1, 6, 12, 0, 0));
    public readonly LogCapture log = new();
    public readonly FakeHttpPort http = new();
    public ConversationControllers? chat;
    public HeadlessHost host { get; }

    /// <param name="characters">Event names in table order; a trailing "*" marks a VIP character.</param>
    /// <param name="matched">Event names matched before the screen starts.</param>
    /// <param name="withChat">Adds the chat list and dialog screen, wired through the game's own hooks.</param>
    public ExploreFixture(string characters = "A B C D E", string matched = "", int tokens = 20, bool login = true, bool withChat = false)
    {
        var table = TableJson(characters.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var settings = new GameSettings
        {
            chatBaseAddress = "http://127.0.0.1:5123",
            chatAccessKey = "test-key",
            readContentFile = name => name == ContentLoader.CharactersFile ? table : EmbeddedContent.Read(name),
        };

        void Wire()
        {
            if (!withChat)
            {
                GamePorts.screens = hooks;
                GamePorts.cloud = hooks;
                GamePorts.navigation = links;
            }

            GamePorts.advertising = links;
            GamePorts.analytics = links;
            GamePorts.missions = links;
        }

        host = new HeadlessHost(_ =>
        {
            GameStartup.CreateCoreObjects(settings);
            var page = new GameObject("Explore");
            page.rect.Stretch();
            ExploreScreenLayout.Build(page);
            if (!withChat) return;
            var mount = ConversationMount.Mount(page, page, page);
            chat = mount.controllers;
            mount.list.root.SetActive(false);
            mount.dialog.root.rect.anchoredPosition = new Vector2(Stage.CanvasWidth, 0);
            page.AddComponent<ConversationNavigator>().dialog = mount.dialog.root.rect;
        }, services: new HostServices { preferences = store, clock = clock, http = http, setup = Wire });

        record.itemBox.token = tokens;
        foreach (var name in matched.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            record.MatchingCharacter(Id(name), true);
        hooks.calls.Clear();
        if (login) deck.CreateCharacterPool();
    }

    public static string Id(string eventName) => "id_" + eventName;

    public UserData record => UserDataProcessor.instance!.userData;
    public Instantiator deck => Instantiator.instance!;
    public SwipePanelManager panel => SwipePanelManager.instance!;
    public GameObject deckObject => deck.gameObject;

    /// <summary>Cards of the deck in child order: the card behind first, the top card last.</summary>
    public List<SwipeCardManager> cards =>
        Enumerable.Range(0, deckObject.childCount).Select(i => deckObject.GetChild(i).GetComponent<SwipeCardManager>()!).ToList();

    public SwipeCardManager top => cards[^1];
    public SwipeCardManager behind => cards[0];

    /// <summary>Event name on the top card.</summary>
    public string topName => top.realName[3..];

    /// <summary>Lets the deck deal and the top card's start delays (0.25 s drag, 0.5 s buttons) pass.</summary>
    public void Settle(float seconds = 0.7f) => host.Advance(seconds);

    /// <summary>Drags the top card by <paramref name="dx"/> canvas units and lets go.</summary>
    public void Swipe(float dx, int frames = 10) => host.Drag(top.gameObject, new Vector2(dx, 0), frames);

    public void PassTop()
    {
        Swipe(-600);
        Settle();
    }

    public void MatchTop()
    {
        Swipe(600);
        Settle();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private static string TableJson(string[] names)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < names.Length; i++)
        {
            bool vip = names[i].EndsWith('*');
            string name = names[i].TrimEnd('*');
            if (i > 0) sb.Append(',');
            sb.Append($$"""
                {"characterRealName":"{{Id(name)}}","characterName":"名{{name}}","characterEventName":"{{name}}",
                 "icon":"characters/{{name}}/icon","stat":"line of {{name}}","onlyVIP":{{(vip ? "true" : "false")}},
                 "vipCard":"{{(vip ? $"characters/{name}/vip_card" : "")}}",
                 "characterPictureData":[{"pictureID":0,"picture":"characters/{{name}}/picture_0"}]}
                """);
        }

        return sb.Append(']').ToString();
    }
}
