using System.Text;

namespace Lumi.Server.Chat.OpenAI;

/// <summary>
/// Cleans a reply as it streams, so that the fragments handed on add up to exactly what
/// <see cref="OpenAIReplyCleaner.Clean"/> makes of the whole. The start is held back until no speaker tag can
/// still be forming, and white space is held back until text follows it (a reply never ends in white space).
/// </summary>
internal sealed class OpenAIStreamCleaner
{
    private readonly string _displayName;
    private readonly string[] _tags;
    private readonly StringBuilder _start = new();
    private readonly StringBuilder _emitted = new();
    private bool _started;
    private string _heldSpace = "";

    public OpenAIStreamCleaner(string displayName)
    {
        _displayName = displayName;
        _tags = OpenAIReplyCleaner.SpeakerTags(displayName);
    }

    /// <summary>Everything handed on so far: at the end, the cleaned reply.</summary>
    public string Text => _emitted.ToString();

    /// <summary>The part of the reply that can be handed on now; "" while it has to wait.</summary>
    public string Push(string fragment)
    {
        if (!_started)
        {
            _start.Append(fragment);
            if (!TryStrip(_start.ToString(), out var rest))
                return "";
            _started = true;
            fragment = rest;
        }
        var pending = _heldSpace + fragment;
        var end = pending.Length;
        while (end > 0 && char.IsWhiteSpace(pending[end - 1]))
            end--;
        _heldSpace = pending[end..];
        // The cut falls after text, never inside a "\r\n", so joining lines piece by piece is the same as whole.
        var ready = OpenAIReplyCleaner.JoinLines(pending[..end]);
        _emitted.Append(ready);
        return ready;
    }

    /// <summary>The rest once the stream has ended: a reply too short to have started, white space dropped.</summary>
    public string Finish()
    {
        _heldSpace = "";
        if (_started)
            return "";
        _started = true;
        var rest = OpenAIReplyCleaner.Clean(_start.ToString(), _displayName);
        _emitted.Append(rest);
        return rest;
    }

    /// <summary>The start without its tags, or false while more text could still make it a tag.</summary>
    private bool TryStrip(string start, out string rest)
    {
        var text = start.TrimStart();
        foreach (var tag in _tags)
        {
            if (text.StartsWith(tag, StringComparison.Ordinal))
            {
                text = text[tag.Length..].TrimStart();
                continue;
            }
            if (tag.StartsWith(text, StringComparison.Ordinal))
            {
                rest = "";
                return false;
            }
        }
        rest = text;
        return text.Length > 0;
    }
}
