namespace Lumi.Server.Chat.OpenAI;

/// <summary>Section "Chat:OpenAI": any service speaking the OpenAI chat completions protocol (Ollama, llama.cpp, OpenAI).</summary>
public sealed class OpenAIOptions
{
    /// <summary>Base address up to and including the version segment, e.g. http://127.0.0.1:11434/v1.</summary>
    public string BaseUrl { get; set; } = "http://127.0.0.1:11434/v1";

    public string Model { get; set; } = "qwen2.5:7b";

    /// <summary>Sent as a bearer token when set; never logged.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>Whole-request limit; kept well inside the game's 45 s wait.</summary>
    public double TimeoutSeconds { get; set; } = 30;

    public int MaxHistoryMessages { get; set; } = 24;

    /// <summary>Budget for the earlier lines sent as memory, in characters; oldest lines go first.</summary>
    public int MaxHistoryChars { get; set; } = 6000;

    public double Temperature { get; set; } = 0.8;

    public int MaxTokens { get; set; } = 320;
}
