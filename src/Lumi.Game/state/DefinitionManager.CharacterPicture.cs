using Lumi.Game.Platform.Render;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>One picture of a character; its id is also its position in the character's list.</summary>
    public class CharacterPicture
    {
        public int pictureID;
        public Picture? picture;

        /// <summary>
        /// A built-in picture kept until the picture file of this id is decrypted, so a player without the file
        /// storage never sees an empty slot. Set when the content loads with picture files configured; not content.
        /// </summary>
        public bool standIn { get; set; }
    }
}
