namespace Plimbora.Game.LevelUi;

/// <summary>Confetti thrown from across the top of the screen over everything; it removes itself when done.</summary>
public class Confetti : Behaviour
{
    public const float LifeSeconds = 3f;

    /// <summary>The bursts, placed along the top edge of the view when the confetti starts.</summary>
    public ParticleBurst[] bursts = [];

    public override void Start()
    {
        var cam = Camera.main;
        for (var k = 0; k < bursts.Length; k++)
        {
            var burst = bursts[k];
            var share = (k + 0.5f) / bursts.Length;
            var at = cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(share * Screen.width, Screen.height * 0.95f, 0f));
            burst.transform.position = new Vector3(at.X, at.Y, 0f);
            burst.Play();
        }
        Invoke(nameof(Remove), LifeSeconds);
    }

    public void Remove() => Destroy(gameObject);
}
