using Plimbora.Game.Data;

namespace Plimbora.Game.LevelUi;

/// <summary>
/// The scene loader: shows the loading image on a canvas kept across scenes, loads the scene at the end of
/// the frame and removes the image at the end of the new scene's first frame, so no half-built frame shows.
/// </summary>
public class Transition : Behaviour
{
    static Transition()
    {
        Engine.ResetHooks += () => m_canvas = null;
    }

    /// <summary>The object that carries the loader, kept alive across scene loads.</summary>
    public static GameObject? m_canvas;

    public override void Awake()
    {
        m_canvas = gameObject;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Loads a scene through the loading image; only the name is used.</summary>
    public static void LoadLevel(string level, float duration, Color color)
    {
        var loader = Exists(m_canvas) ? m_canvas!.GetComponent<Transition>() : null;
        if (loader is null || !loader.isActiveAndEnabled)
        {
            // A scene opened without the start scene (a level tried directly) has no loader: load plainly.
            Log.Warn($"No scene loader; loading {level} without the loading image");
            SceneManager.LoadScene(level);
            return;
        }
        loader.StartCoroutine(loader.RunLoad(level));
        m_canvas!.transform.SetAsLastSibling();
    }

    private IEnumerator RunLoad(string level)
    {
        var image = Resources.Instantiate(Configuration.LoadingImage(), transform, false);
        yield return WaitForEndOfFrame.Instance;
        SceneManager.LoadScene(level);
        yield return WaitForEndOfFrame.Instance;
        Destroy(image);
    }
}
