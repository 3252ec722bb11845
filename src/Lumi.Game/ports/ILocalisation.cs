namespace Lumi.Game.Ports;

/// <summary>The interface texts by key (MultiLanguageManager).</summary>
public interface ILocalisation
{
    /// <summary>The text of the key in the current language (MultiLanguageManager.ReadContent).</summary>
    string ReadContent(string key);
}
