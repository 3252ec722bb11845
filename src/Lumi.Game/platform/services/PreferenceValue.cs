/*
 * Tags each stored value with its kind, so a reader knows which of the three payload fields
 * counts; the Of overloads fill the others with "" or zero.
 */
namespace Lumi.Game.Platform.Services;

public enum PreferenceKind { String = 0, Int = 1, Float = 2 }

/// <summary>One stored preference: its kind and value.</summary>
public readonly record struct PreferenceValue(PreferenceKind kind, string text, int number, float real)
{
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, value, 0, 0f);
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, "", value, 0f);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, "", 0, value);
}
