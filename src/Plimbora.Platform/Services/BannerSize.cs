/*
 * Names the size choices that ShowBanner takes and BannerState records.
 */
namespace Plimbora.Platform;

public enum BannerSize
{
    Smart,
    MediumRectangle,
    Standard,
}
