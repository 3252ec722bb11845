using Lumi.Game.Platform.Render;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>One character of the content table (the saved side is <see cref="State.CharacterData"/>).</summary>
    public class CharacterData
    {
        /// <summary>Identifier, unique; the key of every look-up and of the saved record.</summary>
        public string characterRealName = "";
        /// <summary>Display name of the dialog header and contact page.</summary>
        public string characterName = "";
        /// <summary>Name on the swipe card and VIP page; stem of picture files and analytics events.</summary>
        public string characterEventName = "";
        public Picture? icon;
        public string gender = "";
        public string age = "";
        /// <summary>The chat endpoint; built from the configured chat base address, not authored.</summary>
        public string characterAPI = "";
        public bool isAllReady;
        /// <summary>One-line self-description on the swipe card and contact page.</summary>
        public string stat = "";
        public string opening = "";
        public bool onlyVIP;
        public Picture? vipCard;
        public List<CharacterTag> characterTagsList = [];
        /// <summary>Picture k at position k; entry 0 is the swipe card picture.</summary>
        public List<CharacterPicture> characterPictureData = [];
        public List<CharacterPicture> characterHotPictureData = [];
    }
}
