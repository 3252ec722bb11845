namespace Lumi.Art.Drawing;

/// <summary>The light of a place; the picture's colour grade follows it so the figure belongs to the scene.</summary>
internal enum Light { Day, Warm, Dusk, Night, Neon, Rain, Stage }
