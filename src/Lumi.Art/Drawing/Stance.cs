namespace Lumi.Art.Drawing;

/// <summary>What the body does in a picture; the arms and the framing follow from it.</summary>
internal enum Stance { Standing, Waving, HandOnHeart, Leaning, Sitting, CloseUp, CloseUpHair }
