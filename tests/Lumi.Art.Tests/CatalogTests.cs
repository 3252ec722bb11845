/*
 * Compares the art catalog with a hand-written list of names and checks its own rules: unique
 * names, VIP cards for VIP characters only, and file extensions by kind. The list is spelled out
 * here instead of being taken from the catalog, so a name dropped or renamed there makes a test
 * fail.
 */
namespace Lumi.Art.Tests;

public class CatalogTests
{
    /// <summary>
    /// Yields one test case per name. Each of the ten characters gives nine names, an icon and
    /// picture_0 to picture_7, which makes 90 of the 143 cases.
    /// </summary>
    public static TheoryData<string> RosterNames()
    {
        var d = new TheoryData<string>();
        string[] events = ["Lumi", "Lumi_Future", "Lumi_Ancient", "Lumi_Japanese", "Lumi_Nurse", "Lumi_Beer", "Lumi_Maid", "KaYan", "Hana", "Ceci"];
        foreach (var e in events)
        {
            d.Add($"characters/{e}/icon");
            for (var n = 0; n < 8; n++) d.Add($"characters/{e}/picture_{n}");
        }
        d.Add("characters/Hana/vip_card");
        d.Add("characters/Ceci/vip_card");
        foreach (var g in new[] { "shit", "mcc", "cookies", "cake", "rice", "wings", "shoes", "doll", "piano" }) d.Add($"gifts/{g}");
        // Covers count from 1, unlike the character pictures, which count from 0.
        for (var n = 1; n <= 5; n++) d.Add($"covers/cover_{n}");
        d.Add("levelup/nonMaxlevel");
        d.Add("levelup/maxlevel");
        foreach (var p in new[] { "explore", "contact", "chat", "shop", "setting", "mission", "achievement" })
        {
            d.Add($"nav/{p}_on");
            d.Add($"nav/{p}_off");
        }
        foreach (var u in new[] { "diamond", "heart", "gift", "send", "back", "lock", "resend", "camera", "coins", "stamp_yes", "stamp_no", "vip_badge", "settings", "close" })
            d.Add($"ui/{u}");
        foreach (var s in new[] { "bubble_pop", "send_whoosh", "coin", "match_fanfare", "levelup_chime", "tap", "bgm_loop" }) d.Add($"sounds/{s}");
        return d;
    }

    [Theory]
    [MemberData(nameof(RosterNames))]
    public void Every_name_the_content_tables_use_is_in_the_catalog(string name)
    {
        // The name list and the lookup are checked separately, so the two can't drift apart
        // unnoticed.
        Assert.Contains(name, ArtCatalog.AllNames);
        Assert.True(ArtCatalog.Contains(name));
    }

    [Fact]
    public void Names_are_unique_and_only_vip_characters_have_a_vip_card()
    {
        var names = ArtCatalog.AllNames;
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Equality tests both directions: a VIP without a card fails, and so does a card for
        // anyone else.
        foreach (var ch in ArtCatalog.Characters)
            Assert.Equal(ch.IsVip, names.Contains(ArtCatalog.VipCard(ch.EventName)));
        // The order matters in this comparison: Hana has to come before Ceci in the catalog.
        Assert.Equal(["Hana", "Ceci"], ArtCatalog.Characters.Where(c => c.IsVip).Select(c => c.EventName));
    }

    [Theory]
    [InlineData("characters/Lumi/picture_0", "characters/Lumi/picture_0.png")]
    [InlineData("sounds/bgm_loop", "sounds/bgm_loop.wav")]
    [InlineData("ui/diamond", "ui/diamond.png")]
    public void File_names_carry_the_right_extension(string name, string file) =>
        Assert.Equal(file, ArtCatalog.FileNameOf(name));

    /// <summary>
    /// The exception must carry the requested name, so that a mistyped asset can be found from the
    /// message alone.
    /// </summary>
    [Fact]
    public void Unknown_names_are_refused_clearly()
    {
        Assert.False(ArtCatalog.Contains("characters/Nobody/icon"));
        var e = Assert.Throws<KeyNotFoundException>(() => ArtGenerator.Render("characters/Nobody/icon"));
        Assert.Contains("characters/Nobody/icon", e.Message);
    }
}
