namespace Lumi.Art.Drawing;

/// <summary>Relaxed hangs or rests, Grip closes round a handle, Open shows the palm with spread fingers, Cheek rests on the face.</summary>
internal enum HandShape { Relaxed, Grip, Open, Cheek }
