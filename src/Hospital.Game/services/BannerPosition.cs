/*
 * Offers two centred banner placements, at the top or the bottom.
 */
namespace Vantor;

public enum BannerPosition { TopCenter, BottomCenter }
