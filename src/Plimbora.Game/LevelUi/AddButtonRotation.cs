namespace Plimbora.Game.LevelUi;

/// <summary>
/// An add button that turns a quarter turn back each cycle, for ever; the plus looks the same every quarter
/// turn, so each cycle's restart does not show.
/// </summary>
public class AddButtonRotation : Behaviour
{
    public const float TurnPerCycle = -0.25f;
    public const float StartDelay = 0.4f;

    public override void Start()
        => Tween.RotateBy(gameObject, TurnPerCycle * 360f, new TweenArgs
        {
            easeType = EaseType.EaseInOutCirc,
            loopType = LoopType.Loop,
            delay = StartDelay,
        });
}
