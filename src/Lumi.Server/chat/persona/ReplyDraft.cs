namespace Lumi.Server.Chat.Persona;

/// <summary>A reply being put together from parts, with the keys of the lines it used and the pool it answers from.</summary>
internal sealed class ReplyDraft
{
    private readonly List<string> _parts = [];

    public ReplyDraft(string pool) => Pool = pool;

    public string Pool { get; set; }
    public List<string> Keys { get; } = [];
    public bool IsEmpty => _parts.Count == 0;

    public ReplyDraft Add(string? text, string? key = null)
    {
        if (string.IsNullOrWhiteSpace(text))
            return this;
        _parts.Add(text.Trim());
        if (key is not null)
            Keys.Add(key);
        return this;
    }

    public ReplyDraft Prepend(string? text, string? key = null)
    {
        if (string.IsNullOrWhiteSpace(text))
            return this;
        _parts.Insert(0, text.Trim());
        if (key is not null)
            Keys.Add(key);
        return this;
    }

    public bool EndsOnQuestion => _parts.Count > 0 && (_parts[^1].EndsWith('？') || _parts[^1].EndsWith('?'));

    public bool StartsWithAction => _parts.Count > 0 && _parts[0].StartsWith('*');

    /// <summary>Chinese runs on without a space; a space only where an action starts or ends keeps the game's split tidy.</summary>
    public string Text()
    {
        var text = "";
        foreach (var part in _parts)
        {
            if (text.Length == 0)
            {
                text = part;
                continue;
            }
            var glue = text.EndsWith('*') || part.StartsWith('*') ? " " : "";
            // An opener such as "嘻嘻" needs its comma before the line it opens.
            if (glue.Length == 0 && !"。！？!?，,～~…）)」：:".Contains(text[^1]))
                glue = "，";
            text += glue + part;
        }
        return text;
    }
}
