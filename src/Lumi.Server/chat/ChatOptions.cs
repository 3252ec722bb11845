using Lumi.Server.Chat.OpenAI;

namespace Lumi.Server.Chat;

/// <summary>Section "Chat": the character chat endpoint and its reply engine.</summary>
public sealed class ChatOptions
{
    public const string Section = "Chat";

    /// <summary>The key the Authorization header must carry whole (44 Base64 characters). Empty: generated per install.</summary>
    public string? AccessKey { get; set; }

    /// <summary>A file holding the key (its first line), so the key needs no command line where other users see it.</summary>
    public string? AccessKeyFile { get; set; }

    public ReplyEngineKind Engine { get; set; } = ReplyEngineKind.Persona;

    /// <summary>Fixes the persona engine's choices (transcripts, tests); empty means random.</summary>
    public int? PersonaSeed { get; set; }

    /// <summary>Folder of the persona files; empty means chat/personas beside the server's binary.</summary>
    public string PersonaFolder { get; set; } = "";

    /// <summary>How many earlier lines of a session are loaded as memory.</summary>
    public int MemoryTurns { get; set; } = 40;

    public OpenAIOptions OpenAI { get; set; } = new();

    public string ResolvePersonaFolder() =>
        string.IsNullOrWhiteSpace(PersonaFolder)
            ? Path.Combine(AppContext.BaseDirectory, "chat", "personas")
            : Path.GetFullPath(PersonaFolder);
}
