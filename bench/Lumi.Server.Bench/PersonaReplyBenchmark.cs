using BenchmarkDotNet.Attributes;
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Bench;

/// <summary>
/// The persona engine alone, no HTTP, no database: one reply late in a 40-line session, one after 200 turns (the
/// largest state she keeps), and one to a line typed in simplified characters (the dictionary path). The session is
/// one answered lately (its state kept in memory, as the server's session cache holds it); the last one reads the
/// state from its stored JSON, as a session the server has not seen lately.
/// </summary>
[MemoryDiagnoser]
public class PersonaReplyBenchmark
{
    private PersonaEngine _engine = null!;
    private PersonaDefinition _persona = null!;
    private ConversationSnapshot _memory = null!;
    private ConversationSnapshot _longMemory = null!;
    private ConversationSnapshot _storedMemory = null!;

    [GlobalSetup]
    public void Setup()
    {
        var book = PersonaBook.LoadFolder(Path.Combine(AppContext.BaseDirectory, "chat", "personas"), NullLogger.Instance);
        book.TryGet("tavo_api_Lumi_Original", out _persona);
        _engine = new PersonaEngine(seed: 1);
        var turns = new List<ChatTurn>();
        string? state = null;
        object? live = null;
        foreach (var line in Lumi.Server.Transcript.TranscriptScript.Lines.Take(20))
        {
            var outcome = _engine.Reply(new ReplyRequest(_persona, "s", line, new ConversationSnapshot(turns.ToList(), state)));
            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, outcome.Text));
            (state, live) = (outcome.EngineState, outcome.LiveEngineState);
        }
        _memory = new ConversationSnapshot(turns.ToList(), state) { LiveEngineState = live };
        _storedMemory = new ConversationSnapshot(turns.ToList(), state);

        string[] smallTalk = ["嗯嗯", "哈哈", "你今日點呀？", "你食咗飯未呀？", "係咩", "你好靚", "今日好熱", "你做緊咩", "我好攰", "ok la"];
        for (var turn = 0; turn < 200; turn++)
        {
            var line = smallTalk[turn % smallTalk.Length];
            var outcome = _engine.Reply(new ReplyRequest(_persona, "long", line, new ConversationSnapshot(turns.TakeLast(40).ToList(), state)));
            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, outcome.Text));
            (state, live) = (outcome.EngineState, outcome.LiveEngineState);
        }
        _longMemory = new ConversationSnapshot(turns.TakeLast(40).ToList(), state) { LiveEngineState = live };
    }

    [Benchmark]
    public string Reply() => _engine.Reply(new ReplyRequest(_persona, "s", "你今日點呀？", _memory)).Text;

    [Benchmark]
    public string ReplyAfterTwoHundredTurns() => _engine.Reply(new ReplyRequest(_persona, "long", "嗯嗯，咁你呢", _longMemory)).Text;

    [Benchmark]
    public string ReplyToSimplified() => _engine.Reply(new ReplyRequest(_persona, "s", "我今天好累，老板又骂我了", _memory)).Text;

    [Benchmark]
    public string ReplyFromStoredState() => _engine.Reply(new ReplyRequest(_persona, "s", "你今日點呀？", _storedMemory)).Text;
}
