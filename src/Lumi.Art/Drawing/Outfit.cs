/*
 * Lists the clothing choices for a character, numbered from zero.
 */
namespace Lumi.Art.Drawing;

internal enum Outfit { Hoodie, Bodysuit, Hanfu, Kimono, Nurse, PromoVest, Maid, Barista, Idol, FlightAttendant }
