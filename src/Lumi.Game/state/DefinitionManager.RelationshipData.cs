namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>The names of one relationship level.</summary>
    public class RelationshipData
    {
        public int lovelevel;
        /// <summary>Shown to the player.</summary>
        public string relationshipName = "";
        /// <summary>Used in the relationship line of the prompt.</summary>
        public string aiReadrelationship = "";
    }
}
