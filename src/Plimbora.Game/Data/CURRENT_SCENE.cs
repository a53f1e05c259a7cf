namespace Plimbora.Game.Data;

/// <summary>The scene being shown; each scene's controller stores it when it starts.</summary>
public enum CURRENT_SCENE
{
    MENU,
    MAP,
    PLAY,
}
