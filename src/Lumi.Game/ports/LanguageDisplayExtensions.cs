using Lumi.Game.Platform.Text;

namespace Lumi.Game.Ports;

/// <summary>The one call a layout makes to give a label its text from the language table.</summary>
public static class LanguageDisplayExtensions
{
    /// <summary>The label shows the key's text in the current language, and follows every language change.</summary>
    public static TextLabel Localise(this TextLabel label, string key, Func<string, string>? format = null)
    {
        var display = label.gameObject.GetComponent<LanguageDisplay>() ?? label.gameObject.AddComponent<LanguageDisplay>();
        display.queryKey = key;
        display.format = format;
        display.RefreshText();
        return label;
    }

    /// <summary>The key's text now, in the current language (empty and logged when the table lacks it).</summary>
    public static string Read(string key) => GamePorts.Ask(() => GamePorts.localisation.ReadContent(key), "", "ReadContent " + key);
}
