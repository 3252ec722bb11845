using System.Net;
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Lumi.Server.Tests.Memory;

/// <summary>
/// Answers go out before their commit; when commits start failing, the server must stop answering as if all were
/// well: what follows waits for its own commit and fails visibly.
/// </summary>
public sealed class WriterFailureTests
{
    private const string Character = "tavo_api_Ceci";

    [Fact]
    public async Task Once_saving_fails_exchanges_are_refused_instead_of_answered_and_forgotten()
    {
        using var server = new LumiServerFactory();
        using var client = server.CreateKeyedClient();
        const string session = Character + "_broken";
        await ChatCalls.AskAsync(client, Character, "你好露美", session);
        Assert.Equal(2, await server.StoredTurnsAsync(Character, session));

        // Writes start failing (as on a full disk) while reads still work.
        using (var outside = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, SqliteConversationStore.FileName)};Pooling=False"))
        {
            outside.Open();
            using var drop = outside.CreateCommand();
            drop.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON chat_turns BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;";
            drop.ExecuteNonQuery();
        }

        // The first may still go out inside the commit window; the failure is known by the time the next one arrives.
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var response = await ChatCalls.PostAsync(client, Character, $"第{i}句", session);
            statuses.Add(response.StatusCode);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                Assert.Equal("storage_unavailable", await ChatCalls.ErrorCodeAsync(response));
                break;
            }
            await server.Services.GetRequiredService<IConversationStore>().FlushAsync();
        }
        Assert.Contains(HttpStatusCode.ServiceUnavailable, statuses);
        Assert.True(statuses.Count(s => s == HttpStatusCode.OK) <= 1, string.Join(", ", statuses));
    }
}
