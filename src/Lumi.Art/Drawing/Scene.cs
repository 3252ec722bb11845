namespace Lumi.Art.Drawing;

/// <summary>The settings of a character's pictures; picture n of every character shows scene n.</summary>
internal enum Scene { Card, Cafe, Beach, NightCity, Home, Park, Rain, Festival }
