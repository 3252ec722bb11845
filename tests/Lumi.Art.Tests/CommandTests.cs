/*
 * Runs the command-line entry point in-process and checks its exit codes, messages and written
 * files. Console writers and environment variables belong to the whole process, so each test that
 * changes them puts the old values back in a finally block. The shared "console" collection keeps
 * its tests from running in parallel with each other.
 */
using Lumi.Art.Cli;

namespace Lumi.Art.Tests;

[Collection("console")]
public class CommandTests
{
    /// <summary>
    /// The result tuple, including the captured text, is built before the finally block restores
    /// the writers, so it holds what this one command printed.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var oldOut = Console.Out;
        var oldErr = Console.Error;
        using var o = new StringWriter();
        using var e = new StringWriter();
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            return (Commands.Run(args), o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void Encrypt_without_a_key_stops_with_a_clear_message_and_writes_nothing()
    {
        using var dir = new TempDir();
        var target = Path.Combine(dir.Path, "out");
        // Both variables are cleared so that a key set on the developer's machine can't make the
        // command succeed, and are restored afterwards.
        var saved = (Environment.GetEnvironmentVariable("LUMI_PICTURE_KEY"), Environment.GetEnvironmentVariable("LUMI_PICTURE_IV"));
        Environment.SetEnvironmentVariable("LUMI_PICTURE_KEY", null);
        Environment.SetEnvironmentVariable("LUMI_PICTURE_IV", null);
        try
        {
            var (code, _, err) = Run("encrypt", target);
            Assert.Equal(2, code);
            Assert.Contains("LUMI_PICTURE_KEY", err);
            Assert.False(Directory.Exists(target));
        }
        finally
        {
            Environment.SetEnvironmentVariable("LUMI_PICTURE_KEY", saved.Item1);
            Environment.SetEnvironmentVariable("LUMI_PICTURE_IV", saved.Item2);
        }
    }

    /// <summary>
    /// The two rows take different exits: text that is not base64 ends with 2, while a key that
    /// decodes to the wrong length ends with 1.
    /// </summary>
    [Theory]
    [InlineData("not base64!", "AAAAAAAAAAAAAAAAAAAAAA==", 2)]
    [InlineData("AAAAAAAAAAAAAAAAAAAA", "AAAAAAAAAAAAAAAAAAAAAA==", 1)] // 15 bytes: valid base64, wrong length
    public void A_bad_key_is_refused_without_echoing_it(string key, string iv, int expected)
    {
        using var dir = new TempDir();
        var (code, output, err) = Run("encrypt", Path.Combine(dir.Path, "out"), "--key", key, "--iv", iv);
        Assert.Equal(expected, code);
        // Both streams are searched, so the key may not appear in normal output either.
        Assert.DoesNotContain(key, output + err);
    }

    [Fact]
    public void Unknown_commands_print_the_usage()
    {
        var (code, _, err) = Run("paint");
        Assert.Equal(2, code);
        Assert.Contains("generate DIR", err);
    }

    [Fact]
    public void Render_writes_one_asset()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "heart.png");
        // The written file must match a direct render byte for byte, so the command may add
        // nothing of its own.
        Assert.Equal(0, Run("render", "ui/heart", file).Code);
        Assert.Equal(ArtGenerator.Render("ui/heart"), File.ReadAllBytes(file));
    }
}
