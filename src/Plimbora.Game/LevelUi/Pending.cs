/*
 * Holds the shared camera-shake flags and minimal level-screen types: the UITop and PopupOpener
 * methods have empty bodies, and LoadLevel loads the scene directly, ignoring duration and color.
 */
namespace Plimbora.Game.LevelUi;

// TEMPORARY placeholders for the level screens.
public class CameraSize : Behaviour
{
    public static bool BigShake, MedShake, Shake, MinShake, MinElastic, TinyElastic;
}

public class UITop : Behaviour
{
    public void UpdateProgressBar(int score) { }
    public void UpdateScoreAmount(int score) { }
    public void DecreaseMoves(bool effect) { }
}

public class PopupOpener : Behaviour
{
    public virtual void OpenPopup() { }
}

public class Transition : Behaviour
{
    public static void LoadLevel(string scene, float duration, Color color) => SceneManager.LoadScene(scene);
}
