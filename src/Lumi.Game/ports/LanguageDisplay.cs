using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;

namespace Lumi.Game.Ports;

/// <summary>
/// A label with a fixed key: fills itself from the language table when it becomes active and whenever the
/// language changes while it is active. <see cref="format"/>, when set, builds the shown text from the
/// key's text (a count after a prefix, a name in a sentence).
/// </summary>
public sealed class LanguageDisplay : Behaviour
{
    public string queryKey = "";

    /// <summary>Builds the shown text from the table's text; the text itself when null.</summary>
    public Func<string, string>? format;

    protected internal override bool ticks => false;

    protected override void OnEnable()
    {
        RefreshText();
        GamePorts.Call(() => GamePorts.localisation.RegisterDisplayObject(this), "RegisterDisplayObject");
    }

    protected override void OnDisable() =>
        GamePorts.Call(() => GamePorts.localisation.RemoveDisplayObject(this), "RemoveDisplayObject");

    /// <summary>Fills the label from the table (with no table wired, the key's own fallback).</summary>
    public void RefreshText()
    {
        var label = GetComponent<TextLabel>();
        if (label == null || queryKey.Length == 0) return;
        var text = GamePorts.Ask(() => GamePorts.localisation.ReadContent(queryKey), "", "ReadContent");
        label.text = format != null ? format(text) : text;
    }

    public void ForceUpdateDisplay() => RefreshText();
}
