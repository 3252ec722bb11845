namespace Lumi.Game.Platform.Services;

/// <summary>
/// The key-value preference store: string, int and float values by key. A key holds one kind of value;
/// reading it as another kind gives the default. Main thread; writes reach the disk in the background.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Asks for the pending changes to be written now instead of after the coalescing pause; does not wait.</summary>
    void Save();

    /// <summary>Blocks until every change made so far is on disk; false when that could not be done.</summary>
    bool Flush();
}
