namespace Lumi.Art.Drawing;

internal enum Prop { None, RoundFan, CoffeeCup, BeerTray, Microphone }
