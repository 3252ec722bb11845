namespace Lumi.Game.Ports;

/// <summary>The interface texts by key (MultiLanguageManager).</summary>
public interface ILocalisation
{
    /// <summary>The text of the key in the current language (MultiLanguageManager.ReadContent).</summary>
    string ReadContent(string key);

    /// <summary>The text of the key in a given language, whatever the interface shows (a line she should read in her own).</summary>
    string ReadContentIn(string key, int language);

    /// <summary>The language in use (0 English, 1 traditional Chinese, 2 simplified Chinese, 3 Japanese).</summary>
    int ReadLangIndex();

    /// <summary>A label that fills itself from the table joins the refresh on a language change.</summary>
    void RegisterDisplayObject(LanguageDisplay display);

    void RemoveDisplayObject(LanguageDisplay display);
}
