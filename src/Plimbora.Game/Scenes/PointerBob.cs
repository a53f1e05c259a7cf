namespace Plimbora.Game.Scenes;

/// <summary>
/// Moves a lesson pointer back and forth towards what it points at: a user-interface element along its
/// anchored position, a board object along its local position.
/// </summary>
public sealed class PointerBob : Behaviour
{
    /// <summary>The way to the pointed-at thing, in the parent's units (canvas pixels or world units).</summary>
    public Vector2 towards = new(0f, 1f);

    public float seconds = 0.45f;

    public override void Start()
    {
        var rect = GetComponent<RectTransform>();
        var fromUi = rect?.anchoredPosition ?? Vector2.Zero;
        var fromWorld = transform.localPosition;
        Tween.ValueTo(gameObject, 0f, 1f, new TweenArgs
        {
            time = seconds,
            easeType = EaseType.EaseInOutSine,
            loopType = LoopType.PingPong,
            updateAction = t =>
            {
                if (rect is not null)
                {
                    if (Exists(rect)) rect.anchoredPosition = fromUi + towards * t;
                }
                else if (Exists(gameObject))
                {
                    transform.localPosition = fromWorld + new Vector3(towards * t, 0f);
                }
            },
        });
    }
}
