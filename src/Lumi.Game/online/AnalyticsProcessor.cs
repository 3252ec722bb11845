using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Online;

/// <summary>Owns the activity record for the whole run: loaded from "analytics" at creation, saved there on every change.</summary>
public sealed class AnalyticsProcessor : Behaviour
{
    public const string SaveKey = "analytics";

    public static AnalyticsProcessor? instance;

    public AnalyticsSave analyticsSave = new();

    protected internal override bool ticks => false;

    protected override void Awake()
    {
        if (KeepSingleSurvivor(ref instance)) LoadData();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void LoadData()
    {
        var text = Preferences.current.GetString(SaveKey, "");
        if (text.Length == 0)
        {
            analyticsSave = new AnalyticsSave();
            return;
        }
        if (SaveJson.TryDeserialize<AnalyticsSave>(text, out var loaded, out var error))
        {
            analyticsSave = loaded;
            return;
        }
        // Keep the unreadable text rather than overwrite a player's history with an empty record.
        Preferences.current.SetString(SaveKey + "_unreadable", text);
        Log.Error("Activity record unreadable (" + error + "); kept under \"" + SaveKey + "_unreadable\", starting an empty one");
        analyticsSave = new AnalyticsSave();
    }

    public void SaveData() => Preferences.current.SetString(SaveKey, SaveJson.Serialize(analyticsSave));
}
