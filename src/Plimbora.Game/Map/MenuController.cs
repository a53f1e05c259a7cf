namespace Plimbora.Game.Map;

/// <summary>An older switch between a menu canvas and the map canvases.</summary>
public class MenuController : Behaviour
{
    public GameObject? menucanvas;
    public GameObject? mapCanvas;
    public GameObject? AdditionalCanvas;

    public override void Start()
    {
        var canvas = PlayerPrefs.GetInt("canvas");
        Log.Info("canvas " + canvas);
        if (canvas == 1) playButton();
    }

    public void playButton()
    {
        menucanvas?.SetActive(false);
        mapCanvas?.SetActive(true);
        AdditionalCanvas?.SetActive(true);
    }
}
