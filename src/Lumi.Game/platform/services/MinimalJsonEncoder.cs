using System.Text;
using System.Text.Encodings.Web;

namespace Lumi.Game.Platform.Services;

/// <summary>
/// Escapes only what JSON itself requires: the quote, the backslash and control characters below U+0020.
/// Chinese, emoji and every other character are written as they are, so saved texts stay readable and
/// compact. (The framework's relaxed encoder still escapes emoji as surrogate pairs, U+2028 and DEL.)
/// The output is meant for files and HTTP bodies, never for embedding in HTML or script.
/// </summary>
public sealed class MinimalJsonEncoder : JavaScriptEncoder
{
    public static readonly MinimalJsonEncoder Instance = new();

    private MinimalJsonEncoder() { }

    public override int MaxOutputCharactersPerInputCharacter => 6; // \uXXXX

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar < 0x20 || unicodeScalar == '"' || unicodeScalar == '\\'
        // Lone surrogates cannot be written as UTF-8; the writer replaces what it is asked to encode.
        || (unicodeScalar >= 0xD800 && unicodeScalar <= 0xDFFF);

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (int i = 0; i < textLength; i++)
        {
            char c = text[i];
            if (c < 0x20 || c == '"' || c == '\\') return i;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < textLength && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
                return i;
            }
            if (char.IsLowSurrogate(c)) return i;
        }
        return -1;
    }

    public override int FindFirstCharacterToEncodeUtf8(ReadOnlySpan<byte> utf8Text)
    {
        int i = 0;
        while (i < utf8Text.Length)
        {
            byte b = utf8Text[i];
            if (b < 0x80)
            {
                if (b < 0x20 || b == (byte)'"' || b == (byte)'\\') return i;
                i++;
                continue;
            }
            // Invalid UTF-8 is handed back to the writer, which replaces it.
            if (Rune.DecodeFromUtf8(utf8Text[i..], out _, out int consumed) != System.Buffers.OperationStatus.Done)
                return i;
            i += consumed;
        }
        return -1;
    }

    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        ReadOnlySpan<char> escaped = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ => default,
        };
        if (escaped.IsEmpty)
        {
            if (unicodeScalar > 0xFFFF)
            {
                // Only reached for scalars we do not encode; write them through as a surrogate pair.
                var rune = new Rune(unicodeScalar);
                if (bufferLength < rune.Utf16SequenceLength) { numberOfCharactersWritten = 0; return false; }
                numberOfCharactersWritten = rune.EncodeToUtf16(new Span<char>(buffer, bufferLength));
                return true;
            }
            if (!WillEncode(unicodeScalar))
            {
                if (bufferLength < 1) { numberOfCharactersWritten = 0; return false; }
                buffer[0] = (char)unicodeScalar;
                numberOfCharactersWritten = 1;
                return true;
            }
            if (bufferLength < 6) { numberOfCharactersWritten = 0; return false; }
            const string hex = "0123456789ABCDEF";
            buffer[0] = '\\';
            buffer[1] = 'u';
            buffer[2] = hex[(unicodeScalar >> 12) & 0xF];
            buffer[3] = hex[(unicodeScalar >> 8) & 0xF];
            buffer[4] = hex[(unicodeScalar >> 4) & 0xF];
            buffer[5] = hex[unicodeScalar & 0xF];
            numberOfCharactersWritten = 6;
            return true;
        }
        if (bufferLength < escaped.Length) { numberOfCharactersWritten = 0; return false; }
        escaped.CopyTo(new Span<char>(buffer, bufferLength));
        numberOfCharactersWritten = escaped.Length;
        return true;
    }
}
