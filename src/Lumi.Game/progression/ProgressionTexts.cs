using Lumi.Game.Ports;

namespace Lumi.Game.Progression;

/// <summary>The language-table keys of the progression screens, and their look-up.</summary>
public static class ProgressionTexts
{
    public const string MissionTitle = "Mission_Title";
    public const string AchievementTitle = "Achievement_Title";
    public const string Claim = "Mission_Claim";
    public const string MissionGo = "Mission_Go";
    public const string AchievementGo = "Achievement_Go";
    public const string Done = "Achievement_Done";
    public const string Daily = "Mission_Daily";
    public const string Weekly = "Mission_Weekly";
    public const string Monthly = "Mission_Monthly";
    public const string DaysFormat = "Mission_DaysFormat";
    public const string CloserFormat = "LevelUp_Closer";
    public const string LevelUpClaim = "LevelUp_Claim";
    public const string LevelUpTitle = "LevelUp_Title";
    public const string LevelUpGained = "LevelUp_Gained";
    public const string Photos = "Contact_Photos";
    public const string About = "Contact_About";
    public const string Free = "Contact_UnlockFree";
    public const string InUse = "Contact_InUse";
    public const string UseAsBackground = "Contact_UseAsBackground";
    public const string AboutLevel = "Contact_AboutLevel";
    public const string AboutLovePoints = "Contact_AboutLovePoints";
    public const string AboutReplies = "Contact_AboutReplies";
    public const string AboutPictures = "Contact_AboutPictures";
    public const string AboutAge = "Contact_AboutAge";
    public const string LockedHint = "Contact_LockedHint";
    public const string OfferedHint = "Contact_OfferedHint";
    public const string Switch = "Contact_Switch";
    public const string PickerTitle = "Contact_PickerTitle";

    /// <summary>The text of a key in the current language (the key itself while no table is wired).</summary>
    public static string Read(string key) => GamePorts.Ask(() => GamePorts.localisation.ReadContent(key), key, "ReadContent");

    /// <summary>The key of a mission's title (the mission table's title shows while the language table lacks it).</summary>
    public static string MissionName(string missionId) => "Mission_Name_" + missionId;

    /// <summary>The keys of an achievement's title (a "{0}" for the level when it has several) and goal ("{0}" for the target).</summary>
    public static string AchievementName(int achId) => "Achievement_Name_" + achId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string AchievementGoal(int achId) => "Achievement_Goal_" + achId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A format for <c>Localise</c>: the table text with its holes filled, or the fallback when the table has none.</summary>
    public static Func<string, string> OrContent(string fallback, params object[] args) =>
        text => text.Length == 0 ? fallback : Fill(text, args);

    /// <summary>A table text with {0}-style holes filled; a text whose holes do not fit is shown as it stands.</summary>
    public static string Format(string key, params object[] args) => Fill(Read(key), args);

    public static string Fill(string text, params object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
