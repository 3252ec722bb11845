/*
 * Checks the bound chat settings and gathers the problems in one SettingProblems, so a single run
 * goes through all the checks before the result is returned. The numeric limits hold for either
 * engine; the address and model matter only when OpenAI is chosen.
 */
using Lumi.Server.Common;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Chat;

/// <summary>Section "Chat" with "Chat:OpenAI": values that would make every exchange fail are refused at start.</summary>
internal sealed class ChatOptionsValidator : IValidateOptions<ChatOptions>
{
    /// <summary>The game gives up on a line after 45 s; the engine must have answered or failed before that.</summary>
    public const double MaxTimeoutSeconds = 40;

    public ValidateOptionsResult Validate(string? name, ChatOptions options)
    {
        var problems = new SettingProblems();
        const string chat = ChatOptions.Section;
        // Configuration can bind a bare number to an enum, so a value such as 99 has to be caught
        // here.
        problems.Check(Enum.IsDefined(options.Engine), $"{chat}:Engine", "must be Persona or OpenAI.");
        problems.Range($"{chat}:MemoryTurns", options.MemoryTurns, 2, 1000);

        var openAI = options.OpenAI;
        const string prefix = chat + ":OpenAI";
        // The cap of 40 leaves five seconds of the game's 45 for the rest of the exchange.
        problems.AboveZero($"{prefix}:TimeoutSeconds", openAI.TimeoutSeconds, MaxTimeoutSeconds, " seconds (the game waits 45)");
        problems.Range($"{prefix}:MaxHistoryMessages", openAI.MaxHistoryMessages, 0, 1000);
        problems.Range($"{prefix}:MaxHistoryChars", openAI.MaxHistoryChars, 0, 1_000_000);
        problems.Range($"{prefix}:Temperature", openAI.Temperature, 0, 2);
        problems.Range($"{prefix}:MaxTokens", openAI.MaxTokens, 1, 32_768);
        if (options.Engine == ReplyEngineKind.OpenAI)
        {
            // The scheme is checked as well because "localhost:8080" parses as an absolute address
            // with the scheme "localhost".
            var address = Uri.TryCreate(openAI.BaseUrl, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";
            problems.Check(address, $"{prefix}:BaseUrl", "must be an http or https address when Chat:Engine is OpenAI.");
            problems.Check(!string.IsNullOrWhiteSpace(openAI.Model), $"{prefix}:Model", "must be set when Chat:Engine is OpenAI.");
        }
        return problems.Result;
    }
}
