namespace Plimbora.Game.LevelUi;

/// <summary>A heart that beats for ever: up to 1.2 times its size and back.</summary>
public class HeartTween : Behaviour
{
    public const float BeatScale = 1.2f;

    public override void Start()
        => Tween.ScaleTo(gameObject, new Vector3(BeatScale, BeatScale, transform.localScale.Z), new TweenArgs
        {
            easeType = EaseType.EaseInOutQuart,
            loopType = LoopType.PingPong,
        });
}
