using Lumi.Game.State;

namespace Lumi.Game.Online;

/// <summary>The character's name inside event names: its content entry's event name with "-" and " " made "_".</summary>
public static class CharacterEventName
{
    public static string Of(string characterRealName)
    {
        var name = DefinitionManager.instance?.ReadCharacterEventName(characterRealName) ?? "";
        return name.Replace('-', '_').Replace(' ', '_');
    }
}
