using Plimbora.Platform.Tweening;

namespace Plimbora.Game.LevelUi;

/// <summary>A flash that swells and fades over a star as it is revealed, then goes.</summary>
public class StarBurst : Behaviour
{
    public const float Seconds = 0.6f;
    public const float EndScale = 1.8f;

    public override void Start()
    {
        transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        Tween.ScaleTo(gameObject, new Vector3(EndScale, EndScale, 1f), new TweenArgs { time = Seconds, easeType = EaseType.EaseOutExpo });
        Tween.FadeTo(gameObject, 0f, new TweenArgs { time = Seconds, easeType = EaseType.Linear });
        Invoke(nameof(Remove), Seconds);
    }

    public void Remove() => Destroy(gameObject);
}
