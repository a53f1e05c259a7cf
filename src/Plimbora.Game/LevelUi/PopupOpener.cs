using Plimbora.Game.Services;

namespace Plimbora.Game.LevelUi;

/// <summary>Creates one kind of popup under the scene's "Canvas"; the popup is found later by its instance name.</summary>
public class PopupOpener : Behaviour
{
    public const string CanvasName = "Canvas";

    /// <summary>The popup template, set on the scene object.</summary>
    public Prefab? popupPrefab;

    protected Canvas? m_canvas;

    public override void Start() => m_canvas = FindCanvas();

    public virtual void OpenPopup()
    {
        if (popupPrefab is null)
        {
            Log.Warn($"PopupOpener on {name} has no popup template");
            return;
        }
        var popup = Instantiate(popupPrefab);
        popup.SetActive(true);
        // The template's "Open" animation brings it to size.
        popup.transform.localScale = Vector3.Zero;
        AudioManager.instance?.ButtonClickAudio();
        if (!Exists(m_canvas)) m_canvas = FindCanvas();
        popup.transform.SetParent(m_canvas?.transform, false);
        popup.GetComponent<Popup>()?.Open();
    }

    private static Canvas? FindCanvas() => GameObject.Find(CanvasName)?.GetComponent<Canvas>();
}
