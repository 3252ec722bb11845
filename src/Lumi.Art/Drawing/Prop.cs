/*
 * Lists what hands can hold; None is zero and Pose's default.
 */
namespace Lumi.Art.Drawing;

internal enum Prop
{
    None, RoundFan, CoffeeCup, TeaCup, BubbleTea, BeerMug, BeerTray, CakeTray, Microphone, Umbrella, Clipboard, Tablet, Book, Bouquet,
}
