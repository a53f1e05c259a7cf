namespace Plimbora.Game.Scenes;

/// <summary>Sizes its sprite to cover the camera's whole view (and a little more) every frame, whatever the zoom.</summary>
public sealed class FillCameraView : Behaviour
{
    public Camera? view;

    /// <summary>A little past the view each way, so the sprite's rounded corners stay off the screen.</summary>
    public float overscan = 1.06f;

    private SpriteRenderer? _renderer;

    public override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        Fit();
    }

    public override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_renderer is null || view is null || !Exists(view)) return;
        var h = view.orthographicSize * 2f * overscan;
        _renderer.size = new Vector2(h * view.aspect, h);
    }
}
