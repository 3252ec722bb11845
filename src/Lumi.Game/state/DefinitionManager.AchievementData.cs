using Lumi.Game.Platform.Render;

namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>One achievement; its id is its position in the table.</summary>
    public class AchievementData
    {
        public int achID;
        public Picture[] achIcon = [];
        public string[] achTitle = [];
        public string[] achDescribtion = [];
        public int[] achDiamondPerLevel = [];
        public int[] achExpPerLevel = [];
        /// <summary>Number of levels; 1 marks a one-time achievement.</summary>
        public int achMaxLevel;
        /// <summary>The level the block shows next; advanced at run time.</summary>
        public int achNextLevel;
        /// <summary>Reward of a one-time achievement.</summary>
        public int achDiamond;
    }
}
