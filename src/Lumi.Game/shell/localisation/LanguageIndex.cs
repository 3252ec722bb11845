namespace Lumi.Game.Shell;

/// <summary>The languages of the text table, by column; stored as "LanguageIndex".</summary>
public enum LanguageIndex
{
    English = 0,
    ChineseTrad = 1,
    ChineseSimp = 2,
    Japanese = 3,
}
