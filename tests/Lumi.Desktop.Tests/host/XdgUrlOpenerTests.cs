using Lumi.Desktop.Host;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Host;

/// <summary>The desktop's address opener: the address reaches the opener as one argument, as given; failures are reported, not thrown.</summary>
[Collection(InProcess.Name)]
public sealed class XdgUrlOpenerTests
{
    [Fact]
    public void The_address_is_one_argument_however_it_looks()
    {
        using var temp = new TempFolder();
        var seen = temp.Sub("seen.txt");
        var opener = temp.Write("opener.sh", "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '" + seen + "'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string url = "market://details?id=hk.lumi.chat&x=$(touch pwned);echo 'hi there'";

        // A script just written can be refused for a moment (ETXTBSY) while another test's process is being forked.
        bool opened = false;
        for (int attempt = 0; attempt < 20 && !(opened = new XdgUrlOpener(opener).Open(url)); attempt++) Thread.Sleep(50);
        Assert.True(opened);

        for (int i = 0; i < 200 && !(File.Exists(seen) && File.ReadAllText(seen).EndsWith('\n')); i++) Thread.Sleep(25);
        Assert.Equal(["1", url], File.ReadAllLines(seen));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Theory]
    [InlineData("/no/such/opener", "https://example.test/")]
    [InlineData("true", "not an address")]
    [InlineData("true", "")]
    public void A_missing_opener_or_a_bad_address_gives_false(string opener, string url) =>
        Assert.False(new XdgUrlOpener(opener).Open(url));
}
