using Lumi.Game.Platform.Render;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>One picture of a character; its id is also its position in the character's list.</summary>
    public class CharacterPicture
    {
        public int pictureID;
        public Picture? picture;
    }
}
