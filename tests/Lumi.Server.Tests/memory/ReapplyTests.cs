using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Safeguards;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Tests.Memory;

/// <summary>
/// The chat service on two stores of one database, one of them answering from a copy the other has made old: what
/// the player told the other is kept, and so is what the stale exchange told.
/// </summary>
public sealed class ReapplyTests
{
    private const string Character = "tavo_api_Lumi_Original";
    private const string Session = Character + "_stale";

    [Fact]
    public async Task An_exchange_answered_from_an_old_copy_is_applied_again_on_top_of_what_the_other_instance_learnt()
    {
        using var folder = new TempFolder();
        using var first = new SqliteConversationStore(folder.Path, new MemoryOptions(), NullLogger<SqliteConversationStore>.Instance);
        using var second = new SqliteConversationStore(folder.Path, new MemoryOptions(), NullLogger<SqliteConversationStore>.Instance);
        first.Initialise();
        second.Initialise();
        var persona = PersonaLines.Load(Character).Persona;
        ChatService Chat(IConversationStore store) => new(new PersonaEngine(7), store, new SafetyLayer(SafetyContent.Lines), Options.Create(new ChatOptions()));
        var onFirst = Chat(first);
        var onSecond = Chat(second);

        Assert.True((await onSecond.ExchangeAsync(persona, Session, "你好呀", CancellationToken.None)).Succeeded);
        await second.FlushAsync();
        // The first is told the name; the second still has its own copy from before (one file's store never looks).
        Assert.True((await onFirst.ExchangeAsync(persona, Session, "我叫阿星呀", CancellationToken.None)).Succeeded);
        await first.FlushAsync();
        Assert.True((await onSecond.ExchangeAsync(persona, Session, "我養咗隻貓叫芝麻", CancellationToken.None)).Succeeded);
        await second.FlushAsync();

        using var third = new SqliteConversationStore(folder.Path, new MemoryOptions(), NullLogger<SqliteConversationStore>.Instance);
        third.Initialise();
        var stored = (await third.LoadAsync(Character, Session, 40, CancellationToken.None))!;
        Assert.Equal(["你好呀", "我叫阿星呀", "我養咗隻貓叫芝麻"], stored.Turns.Where(t => t.isPlayer).Select(t => t.text));
        var state = PersonaSessionState.FromJson(stored.EngineState);
        Assert.Equal("阿星", state.Name);
        Assert.Equal(3, state.Turns);
        Assert.Contains(state.Facts.Values, v => v.Contains("芝麻", StringComparison.Ordinal));

        var onThird = Chat(third);
        Assert.Contains("阿星", (await onThird.ExchangeAsync(persona, Session, "你記唔記得我叫咩名？", CancellationToken.None)).Text);
        Assert.Contains("芝麻", (await onThird.ExchangeAsync(persona, Session, "我隻貓叫咩名", CancellationToken.None)).Text);
    }
}
