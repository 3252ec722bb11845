using System.Security.Cryptography;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>New unique child keys: 8 characters of time then 12 random ones, so keys sort by creation time.</summary>
public static class ChildKeys
{
    private const string Alphabet = "-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ_abcdefghijklmnopqrstuvwxyz";

    public static string New(DateTimeOffset now)
    {
        Span<char> key = stackalloc char[20];
        var time = now.ToUnixTimeMilliseconds();
        for (var i = 7; i >= 0; i--)
        {
            key[i] = Alphabet[(int)(time % 64)];
            time /= 64;
        }
        Span<byte> random = stackalloc byte[12];
        RandomNumberGenerator.Fill(random);
        for (var i = 0; i < 12; i++)
            key[8 + i] = Alphabet[random[i] & 63];
        return new string(key);
    }
}
