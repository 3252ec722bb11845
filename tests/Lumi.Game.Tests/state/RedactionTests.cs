/*
 * Checks that RedactForLog masks the values of userEmail and PushToken, also when empty or holding
 * an escaped quote, but leaves the word userEmail alone where it is itself a value.
 */
using Lumi.Game.State;

namespace Lumi.Game.Tests.State;

public class RedactionTests
{
    [Theory]
    [InlineData("{\"userEmail\":\"a@b.hk\",\"x\":1}", "{\"userEmail\":\"***\",\"x\":1}")]
    [InlineData("{\"PushToken\":\"tok\\\"en\",\"userEmail\":\"\"}", "{\"PushToken\":\"***\",\"userEmail\":\"***\"}")]
    [InlineData("{\"playerName\":\"userEmail\"}", "{\"playerName\":\"userEmail\"}")]
    public void The_logged_record_hides_the_email_and_push_token(string stored, string logged)
    {
        Assert.Equal(logged, UserDataProcessor.RedactForLog(stored));
    }
}
