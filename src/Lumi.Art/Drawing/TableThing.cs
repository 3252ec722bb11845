namespace Lumi.Art.Drawing;

/// <summary>What can stand on a table in a sitting picture.</summary>
internal enum TableThing { Cake, Coffee, Tea, Beer, Boba, Cocktail, Books }
