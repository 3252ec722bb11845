namespace Lumi.Game.State;

public partial class DefinitionManager
{
    /// <summary>The gifts in table order; <see cref="none"/> names no gift.</summary>
    public enum IAPGiftType
    {
        none = 0,
        shit = 1,
        mcc = 2,
        cookies = 3,
        cake = 4,
        rice = 5,
        wings = 6,
        shoes = 7,
        doll = 8,
        piano = 9,
    }
}
