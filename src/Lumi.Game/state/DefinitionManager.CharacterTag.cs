/*
 * Classifies content characters; characterTagsList is a list, so one character can carry several
 * tags.
 */
namespace Lumi.Game.State;

public partial class DefinitionManager
{
    public enum CharacterTag
    {
        Normal = 0,
        Hot = 1,
        Cold = 2,
    }
}
