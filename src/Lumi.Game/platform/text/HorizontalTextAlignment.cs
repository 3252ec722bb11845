/*
 * Names three horizontal text alignments; an unset value, zero, means Left.
 */
namespace Lumi.Game.Platform.Text;

public enum HorizontalTextAlignment { Left = 0, Center = 1, Right = 2 }
