namespace Plimbora.Game.LevelUi;

/// <summary>A button that trembles for ever to draw the eye.</summary>
public class ShaketweenEffect : Behaviour
{
    /// <summary>The shake in world units, either way in x and y.</summary>
    public const float ShakeUnits = 0.05f;

    public const float StartDelay = 0.2f;

    public override void Start()
    {
        var amount = ShakeUnits * UnitScale(gameObject);
        Tween.ShakePosition(gameObject, new Vector3(amount, amount, 0f), new TweenArgs
        {
            easeType = EaseType.EaseInOutCirc,
            loopType = LoopType.Loop,
            delay = StartDelay,
        });
    }

    /// <summary>
    /// Canvas positions are screen pixels, so on a canvas a world unit is what the camera shows of it; a world
    /// object shakes by the units themselves.
    /// </summary>
    public static float UnitScale(GameObject go)
    {
        if (go.GetComponentInParent<Canvas>() is null) return 1f;
        var size = Camera.main?.orthographicSize ?? CameraSize.DefaultSize;
        return size > 0f ? Screen.height / (2f * size) : 1f;
    }
}
