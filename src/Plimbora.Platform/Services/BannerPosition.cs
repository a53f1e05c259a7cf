/*
 * Chooses the top or bottom placement that ShowBanner takes and BannerState records.
 */
namespace Plimbora.Platform;

public enum BannerPosition
{
    Top,
    Bottom,
}
