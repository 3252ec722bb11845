using System.Text.Json;
using Lumi.Server.Chat;
using Lumi.Server.Chat.Persona;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Persona;

/// <summary>
/// A session answered lately hands the engine its state as an object instead of JSON: what the player reads, and
/// what is stored, must be exactly what the stored JSON would have given.
/// </summary>
public sealed class KeptStateTests
{
    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 23, 20, 15, 0, TimeSpan.Zero);
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    // The transcript twice over (her pools run dry, repeats are noticed), then a day later (the event follow-up).
    private static IEnumerable<string> Conversation() =>
        Lumi.Server.Transcript.TranscriptScript.Lines
            .Concat(Lumi.Server.Transcript.TranscriptScript.Lines)
            .Concat(["你記唔記得我住邊？", "我唔鍾意食辣", "我鍾意打波", "你今日點呀？", "你今日點呀？", "你今日點呀？"]);

    [Theory]
    [MemberData(nameof(Roster.Ids), MemberType = typeof(Roster))]
    public void Replies_and_stored_state_from_a_kept_state_are_those_from_its_json(string characterId)
    {
        var persona = PersonaLines.Load(characterId).Persona;
        var fromJson = new PersonaEngine(5, 0, new FixedClock());
        var fromKept = new PersonaEngine(5, 0, new FixedClock());
        var turns = new List<ChatTurn>();
        string? json = null;
        object? kept = null;
        foreach (var line in Conversation())
        {
            var stored = fromJson.Reply(new ReplyRequest(persona, "kept", line, new ConversationSnapshot(turns.ToList(), json)));
            var keptBefore = (kept as PersonaSessionState)?.ToJson();
            var live = fromKept.Reply(new ReplyRequest(persona, "kept", line, new ConversationSnapshot(turns.ToList(), json) { LiveEngineState = kept }));

            Assert.Equal(stored.Text, live.Text);
            Assert.Equal(stored.EngineState, live.EngineState);
            // The state handed in stays as it was: an exchange that fails after the reply leaves the session unchanged.
            Assert.Equal(keptBefore, (kept as PersonaSessionState)?.ToJson());
            var newState = Assert.IsType<PersonaSessionState>(live.LiveEngineState);
            Assert.Equal(live.EngineState, newState.ToJson());

            turns.Add(new ChatTurn(true, line));
            turns.Add(new ChatTurn(false, live.Text));
            (json, kept) = (live.EngineState, live.LiveEngineState);
        }
        var final = PersonaSessionState.FromJson(json);
        Assert.NotNull(final.Name);
        Assert.NotEmpty(final.Likes);
        Assert.NotEmpty(final.Facts);
        Assert.NotEmpty(final.Asked);
    }

    [Fact]
    public void The_stored_json_is_the_text_sessions_were_stored_in_before()
    {
        var session = new PersonaSession("tavo_api_Lumi_Original");
        foreach (var line in Lumi.Server.Transcript.TranscriptScript.Lines)
            session.Ask(line);
        var state = session.State;

        // Sessions in existing databases were written by the reflection serializer with default options.
        var before = JsonSerializer.Serialize(state);
        Assert.Equal(before, state.ToJson());
        Assert.Equal(before, PersonaSessionState.FromJson(before).ToJson());
        Assert.Equal(before, state.Clone().ToJson());
    }

    [Fact]
    public void Lines_used_lately_follow_the_stored_list_even_when_it_holds_a_key_twice()
    {
        // A full list from a stored (or hand-edited) state, with "a" twice.
        var stored = new PersonaSessionState { RecentLines = ["a", .. Enumerable.Range(0, PersonaSessionState.RecentLineMemory - 2).Select(i => $"k{i}"), "a"] };
        var state = PersonaSessionState.FromJson(stored.ToJson());
        Assert.True(state.UsedLately("a"));

        var copy = state.Clone();
        foreach (var key in new[] { "new1", "new2", "k3", "new3" })
        {
            state.RememberLine(key);
            foreach (var probe in state.RecentLines.Concat(["a", "k0", "k1", "k2", "new1", "missing"]))
                Assert.Equal(state.RecentLines.Contains(probe), state.UsedLately(probe));
        }
        // The copy taken before is untouched by what the original remembered after.
        Assert.False(copy.UsedLately("new1"));
        Assert.True(copy.UsedLately("k0"));
    }
}
