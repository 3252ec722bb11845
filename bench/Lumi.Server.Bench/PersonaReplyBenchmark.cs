using BenchmarkDotNet.Attributes;
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;
using Microsoft.Extensions.Logging.Abstractions;

namespace Lumi.Server.Bench;

/// <summary>The persona engine alone: one reply late in a 40-line session, no HTTP, no database.</summary>
[MemoryDiagnoser]
public class PersonaReplyBenchmark
{
    private PersonaEngine _engine = null!;
    private PersonaDefinition _persona = null!;
    private ConversationSnapshot _memory = null!;

    [GlobalSetup]
    public void Setup()
    {
        var book = PersonaBook.LoadFolder(Path.Combine(AppContext.BaseDirectory, "chat", "personas"), NullLogger.Instance);
        book.TryGet("tavo_api_Lumi_Original", out _persona);
        _engine = new PersonaEngine(seed: 1);
        var turns = new List<ChatTurn>();
        string? state = null;
        foreach (var line in Lumi.Server.Transcript.TranscriptScript.Lines.Take(20))
        {
            var outcome = _engine.Reply(new ReplyRequest(_persona, "s", line, new ConversationSnapshot(turns.ToList(), state)));
            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, outcome.Text));
            state = outcome.EngineState;
        }
        _memory = new ConversationSnapshot(turns, state);
    }

    [Benchmark]
    public string Reply() => _engine.Reply(new ReplyRequest(_persona, "s", "你今日點呀？", _memory)).Text;
}
