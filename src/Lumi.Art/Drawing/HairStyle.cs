/*
 * Names the hairstyles; the looks table uses each one once.
 */
namespace Lumi.Art.Drawing;

internal enum HairStyle { LongWavy, Bob, HighBun, Hime, SidePony, Ponytail, LongStraight, Short, TwinTails, LowBun }
