namespace Plimbora.Platform;

/// <summary>
/// What a tween drives. A tween that starts replaces the running tween of the same kind on the same object.
/// </summary>
public enum TweenKind
{
    Move,
    Scale,
    Rotate,

    /// <summary>Shakes of position and of rotation.</summary>
    Shake,

    /// <summary>Punches of position and of scale.</summary>
    Punch,

    Value,
    Color,
}
