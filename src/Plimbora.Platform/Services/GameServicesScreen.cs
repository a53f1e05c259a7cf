/*
 * Distinguishes the leaderboards screen from the achievements screen; Leaderboards is the default
 * value.
 */
namespace Plimbora.Platform;

public enum GameServicesScreen
{
    Leaderboards,
    Achievements,
}
