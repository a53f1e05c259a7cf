namespace Plimbora.Game.LevelUi;

/// <summary>Puts a second camera to the board camera's fitted size, a little closer, once the fit is done.</summary>
public class CameraSenkron : Behaviour
{
    public const float DelaySeconds = 1f;
    public const float SizeOffset = 0.5f;

    public override void Start() => Invoke(nameof(Senkron), DelaySeconds);

    public void Senkron()
    {
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.orthographicSize = CameraSize.CameraCurrentSize - SizeOffset;
    }
}
