/*
 * Builds one list of eight cards that vary in mood, stance and prop, and lets each named story
 * method return that list for the look it receives.
 */
namespace Lumi.Art.Drawing;

internal static partial class Stories
{
    /// <summary>
    /// The second card passes look.Prop, while the fifth passes an umbrella whatever the look
    /// holds.
    /// </summary>
    private static List<Shot> Tmp(CharacterLook look) => [Card(look), Card(look, Mood.Laugh, Stance.Standing, look.Prop), Card(look, Mood.Shy, Stance.HandOnHeart), Card(look, Mood.Calm, Stance.Leaning), Card(look, Mood.Wink, Stance.Standing, Prop.Umbrella), Card(look, Mood.Laugh, Stance.Sitting), Card(look, Mood.Excited, Stance.Waving), Card(look, Mood.Dreamy, Stance.CloseUp)];
    private static List<Shot> Ancient(CharacterLook l) => Tmp(l);
    private static List<Shot> Japanese(CharacterLook l) => Tmp(l);
    private static List<Shot> Nurse(CharacterLook l) => Tmp(l);
    private static List<Shot> Beer(CharacterLook l) => Tmp(l);
    private static List<Shot> Maid(CharacterLook l) => Tmp(l);
    private static List<Shot> KaYan(CharacterLook l) => Tmp(l);
    private static List<Shot> Hana(CharacterLook l) => Tmp(l);
    private static List<Shot> Ceci(CharacterLook l) => Tmp(l);
}
