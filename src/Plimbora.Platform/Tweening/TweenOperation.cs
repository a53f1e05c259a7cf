namespace Plimbora.Platform.Tweening;

/// <summary>The property a tween writes and how its end value is found.</summary>
internal enum TweenOperation
{
    MoveTo, MoveBy, MovePath,
    ScaleTo, ScaleBy,
    RotateTo, RotateBy,
    ShakePosition, ShakeRotation,
    PunchPosition, PunchScale,
    Value,
    ColorTo, FadeTo,
}
