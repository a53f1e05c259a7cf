/*
 * Records the hand's resting position on start, then tweens it back and forth from there, with
 * timing and distance from HandTemplate.
 */
namespace Plimbora.Game.Scenes;

/// <summary>Moves the hand back and forth towards what it points at.</summary>
public class HandBob : Behaviour
{
    public override void Start()
    {
        var rect = RectTransform.Of(gameObject);
        var from = rect.anchoredPosition;
        Tween.ValueTo(gameObject, 0f, 1f, new TweenArgs
        {
            time = HandTemplate.BobSeconds,
            easeType = EaseType.EaseInOutSine,
            loopType = LoopType.PingPong,
            updateAction = t =>
            {
                // At t = 1 the offset is (-9.8, 9.8), about 14 pixels up and left.
                if (Exists(rect)) rect.anchoredPosition = from + new Vector2(-t, t) * HandTemplate.BobPixels * 0.7f;
            },
        });
    }
}
