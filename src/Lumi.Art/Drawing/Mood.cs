/*
 * Names the moods a Pose can carry; the portrait uses Smile.
 */
namespace Lumi.Art.Drawing;

internal enum Mood { Smile, Laugh, Wink, Shy, Calm, Excited, Dreamy }
