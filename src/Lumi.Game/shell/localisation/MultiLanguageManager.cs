using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The language table and the current language. Loads content/language.csv once per run, answers look-ups,
/// refreshes the registered labels on a change. Survives reloads; a start begins in the stored language
/// ("LanguageIndex"), a first start in traditional Chinese.
/// The digit keys 1 to 4 switch language for developers (not while a field has the keyboard).
/// </summary>
public sealed class MultiLanguageManager : Behaviour, ILocalisation, IKeyHandler
{
    public const string PreferenceKey = "LanguageIndex";
    public const string TableFile = "language.csv";

    public static MultiLanguageManager? instance;

    /// <summary>The text table as read from the content.</summary>
    public string dataCsv = "";

    public Dictionary<string, query> translationDatabase = new(StringComparer.Ordinal);
    public int langIndex;
    public List<LanguageDisplay> displayObjectList = [];

    /// <summary>The device language (a culture name such as "ja-JP" or "zh-Hant-HK"), for <see cref="LoadLangPreference"/>.</summary>
    public Func<string> deviceLanguage = () => System.Globalization.CultureInfo.CurrentUICulture.Name;

    protected internal override bool ticks => false;

    protected override void Awake()
    {
        var kept = KeepSingleSurvivor(ref instance);
        if (kept)
        {
            dataCsv = EmbeddedContent.Read(TableFile) ?? "";
            if (dataCsv.Length == 0) Log.Error("MultiLanguageManager: the game has no " + TableFile);
            ReadCSV();
            // The player's choice is a setting: a start begins in it, a first start in traditional Chinese.
            // A reload keeps the survivor's language as it is.
            ChangeLangIndex(StoredLanguage());
        }
    }

    private static int StoredLanguage()
    {
        int stored = Preferences.current.GetInt(PreferenceKey, -1);
        return Enum.IsDefined(typeof(LanguageIndex), stored) ? stored : (int)LanguageIndex.ChineseTrad;
    }

    protected override void OnEnable() => stage.input.AddKeyHandler(this);

    protected override void OnDisable() => stage.input.RemoveKeyHandler(this);

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
    }

    public void ReadCSV()
    {
        translationDatabase = LanguageTable.Parse(dataCsv, out var height, out var width,
            problem => Log.Warning("Translation CSV: " + problem));
        Log.Info($"Translation CSV: Table height: {height} Width: {width}");
    }

    /// <summary>The key's text in the current language, with backslash-n as line breaks; "" and an error for a missing key.</summary>
    public string ReadContent(string key)
    {
        if (!translationDatabase.TryGetValue(key, out var q) || !q.content.TryGetValue(langIndex, out var text))
        {
            Log.Error("MultiLanguageManager: no queryKey [ " + key + " ] in the dict, pls fix");
            return "";
        }

        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>Whether the table has a text for the key in every language (for checks, never logs).</summary>
    public bool HasKey(string key) => translationDatabase.ContainsKey(key);

    public void ChangeLangIndex(int value)
    {
        langIndex = value;
        Preferences.current.SetInt(PreferenceKey, value);
        ForceDisplay();
    }

    /// <summary>A language button: switches only to another language.</summary>
    public void ButtonSelectLanguage(int index)
    {
        if (index != langIndex) ChangeLangIndex(index);
    }

    public int ReadLangIndex() => langIndex;

    /// <summary>The stored language, else the device's: Japanese 3, traditional Chinese 1, simplified 2, else English.</summary>
    public void LoadLangPreference()
    {
        int index = Preferences.current.GetInt(PreferenceKey, -1);
        if (index == -1) index = FromDevice(deviceLanguage());
        ChangeLangIndex(index);
    }

    internal static int FromDevice(string culture)
    {
        var name = culture.ToLowerInvariant();
        if (name.StartsWith("ja", StringComparison.Ordinal)) return (int)LanguageIndex.Japanese;
        if (!name.StartsWith("zh", StringComparison.Ordinal)) return (int)LanguageIndex.English;
        bool traditional = name.Contains("hant", StringComparison.Ordinal) || name.EndsWith("-hk", StringComparison.Ordinal)
                           || name.EndsWith("-tw", StringComparison.Ordinal) || name.EndsWith("-mo", StringComparison.Ordinal);
        return traditional ? (int)LanguageIndex.ChineseTrad : (int)LanguageIndex.ChineseSimp;
    }

    public void RegisterDisplayObject(LanguageDisplay display)
    {
        if (!displayObjectList.Contains(display)) displayObjectList.Add(display);
    }

    public void RemoveDisplayObject(LanguageDisplay display)
    {
        displayObjectList.Remove(display);
        displayObjectList.TrimExcess();
    }

    /// <summary>Refreshes every registered label.</summary>
    public void ForceDisplay()
    {
        foreach (var display in displayObjectList.ToArray())
            if (!display.destroyed) display.RefreshText();
        LanguageChanged?.Invoke();
    }

    /// <summary>Texts that code builds itself (the page title, the version line) are rebuilt here.</summary>
    public event Action? LanguageChanged;

    public bool OnKey(Key key)
    {
        int index = key switch
        {
            Key.D1 => 0,
            Key.D2 => 1,
            Key.D3 => 2,
            Key.D4 => 3,
            _ => -1,
        };
        if (index < 0) return false;
        ButtonSelectLanguage(index);
        return true;
    }
}
