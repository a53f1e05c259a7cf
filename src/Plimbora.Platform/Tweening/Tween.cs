using Plimbora.Platform.Tweening;

namespace Plimbora.Platform;

/// <summary>
/// Tweens of scene objects. A tween starts in the frame it is created (after its delay), takes its start
/// values then, advances by the frame's scaled time, and in its last frame sets the exact end value and
/// calls its completion callback. When a tween starts, the running tween of the same <see cref="TweenKind"/>
/// on the same object is dropped and calls nothing; a tween still waiting out its delay is not running yet.
/// A tween pauses while its object is inactive and resumes where it stood when the object is active again;
/// it is dropped, silently, once its object is destroyed. Stopping leaves the object where the tween put it.
/// </summary>
public static class Tween
{
    /// <summary>Moves to a position (world, or local with <see cref="TweenArgs.isLocal"/>).</summary>
    public static void MoveTo(GameObject go, Vector3 position, TweenArgs? args = null)
        => Add(go, TweenKind.Move, TweenOperation.MoveTo, args, position);

    /// <summary>Moves along a smooth curve from where the object stands through each point, ending on the last; the object does not turn.</summary>
    public static void MoveTo(GameObject go, Vector3[] path, TweenArgs? args = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(path));
        Add(go, TweenKind.Move, TweenOperation.MovePath, args, default, default, path);
    }

    /// <summary>Moves by an offset from where the object stands when the tween starts.</summary>
    public static void MoveBy(GameObject go, Vector3 offset, TweenArgs? args = null)
        => Add(go, TweenKind.Move, TweenOperation.MoveBy, args, offset);

    /// <summary>Scales (local scale) to a value.</summary>
    public static void ScaleTo(GameObject go, Vector3 scale, TweenArgs? args = null)
        => Add(go, TweenKind.Scale, TweenOperation.ScaleTo, args, scale);

    /// <summary>Multiplies the local scale by a factor per axis.</summary>
    public static void ScaleBy(GameObject go, Vector3 factor, TweenArgs? args = null)
        => Add(go, TweenKind.Scale, TweenOperation.ScaleBy, args, factor);

    /// <summary>Turns about z to an angle in degrees, the shorter way round.</summary>
    public static void RotateTo(GameObject go, float degrees, TweenArgs? args = null)
        => Add(go, TweenKind.Rotate, TweenOperation.RotateTo, args, new Vector3(degrees, 0, 0));

    /// <summary>Turns about z by exactly this many degrees (more than 360 spins).</summary>
    public static void RotateBy(GameObject go, float degrees, TweenArgs? args = null)
        => Add(go, TweenKind.Rotate, TweenOperation.RotateBy, args, new Vector3(degrees, 0, 0));

    /// <summary>Jitters the position by up to the amount per axis, fading out over the time, and ends where it began. The ease is not used.</summary>
    public static void ShakePosition(GameObject go, Vector3 amount, TweenArgs? args = null)
        => Add(go, TweenKind.Shake, TweenOperation.ShakePosition, args, amount);

    /// <summary>Jitters the rotation about z by up to the degrees, fading out, and ends where it began. The ease is not used.</summary>
    public static void ShakeRotation(GameObject go, float degrees, TweenArgs? args = null)
        => Add(go, TweenKind.Shake, TweenOperation.ShakeRotation, args, new Vector3(degrees, 0, 0));

    /// <summary>Knocks the position out by the amount and lets it swing back to rest where it began. The ease is not used.</summary>
    public static void PunchPosition(GameObject go, Vector3 amount, TweenArgs? args = null)
        => Add(go, TweenKind.Punch, TweenOperation.PunchPosition, args, amount);

    /// <summary>Swells the local scale by the amount and lets it swing back to where it began. The ease is not used.</summary>
    public static void PunchScale(GameObject go, Vector3 amount, TweenArgs? args = null)
        => Add(go, TweenKind.Punch, TweenOperation.PunchScale, args, amount);

    /// <summary>
    /// Runs a number from one value to another; <see cref="TweenArgs.onUpdate"/> receives the current value
    /// every frame (the end value in the last), as does <see cref="TweenArgs.updateAction"/>.
    /// </summary>
    public static void ValueTo(GameObject go, float from, float to, TweenArgs? args = null)
        => Add(go, TweenKind.Value, TweenOperation.Value, args, new Vector3(from, to, 0));

    /// <summary>Tints every coloured component of the object and its children to a colour.</summary>
    public static void ColorTo(GameObject go, Color color, TweenArgs? args = null)
        => Add(go, TweenKind.Color, TweenOperation.ColorTo, args, default, color);

    /// <summary>Fades every coloured component of the object and its children to an alpha, keeping each one's tint.</summary>
    public static void FadeTo(GameObject go, float alpha, TweenArgs? args = null)
        => Add(go, TweenKind.Color, TweenOperation.FadeTo, args, new Vector3(alpha, 0, 0));

    /// <summary>Stops every tween of the object; nothing is called.</summary>
    public static void Stop(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenSystem.Stop(go, null);
    }

    /// <summary>Stops the object's tweens of one kind; nothing is called.</summary>
    public static void Stop(GameObject go, TweenKind kind)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenSystem.Stop(go, kind);
    }

    /// <summary>Stops every tween with this name, on any object; nothing is called.</summary>
    public static void StopByName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        TweenSystem.StopByName(name);
    }

    /// <summary>The object's tweens that have not finished, those still in their delay included.</summary>
    public static int Count(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return TweenSystem.CountOn(go);
    }

    public static bool IsTweening(GameObject go) => Count(go) > 0;

    private static void Add(GameObject go, TweenKind kind, TweenOperation operation, TweenArgs? args, Vector3 request, Color color = default, Vector3[]? path = null)
    {
        ArgumentNullException.ThrowIfNull(go);
        // A tween on an object already gone would be dropped at its first frame; skip it outright.
        if (!go.IsAlive) return;
        TweenSystem.Add(go, kind, operation, args, request, color, path);
    }
}
