/*
 * Names the headwear; some choices also shift the icon portrait's focus.
 */
namespace Lumi.Art.Drawing;

internal enum Headwear { None, Visor, JadePin, Flower, NurseCap, SportCap, MaidHeadband, StarClips, PillboxHat }
