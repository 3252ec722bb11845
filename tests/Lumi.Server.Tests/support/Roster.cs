/*
 * Pairs character ids with display names, and offers the ids as theory data.
 */
namespace Lumi.Server.Tests.Support;

/// <summary>The ten characters every deployment must answer for.</summary>
public static class Roster
{
    public static readonly (string Id, string Display)[] Characters =
    [
        ("tavo_api_Lumi_Original", "露美"),
        ("tavo_api_Lumi_Future", "未來露美"),
        ("tavo_api_Lumi_Ancient", "古裝露美"),
        ("tavo_api_Lumi_Japanese", "日系露美"),
        ("tavo_api_Lumi_Nurse", "護士露美"),
        ("tavo_api_Lumi_Beer", "啤酒妹露美"),
        ("tavo_api_Lumi_Maid", "女僕露美"),
        ("tavo_api_KaYan", "嘉欣"),
        ("tavo_api_Hana", "花花"),
        ("tavo_api_Ceci", "思思"),
    ];

    /// <summary>
    /// xUnit maps each object array to one test case's arguments, so every id is wrapped in its own
    /// one-element array.
    /// </summary>
    public static IEnumerable<object[]> Ids => Characters.Select(c => new object[] { c.Id });
}
