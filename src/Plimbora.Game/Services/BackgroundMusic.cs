/*
 * Offers a shared music object whose reference starts null, so check it.
 */
namespace Plimbora.Game.Services;

public class BackgroundMusic : Behaviour
{
    public static BackgroundMusic? instance;
    public void GamePlayMusic() { }
}
