/*
 * Decides whether an asset is drawn or synthesised, and its file extension.
 */
namespace Lumi.Art;

public enum AssetKind { Picture = 0, Sound = 1 }
