namespace Plimbora.Game.Scenes;

/// <summary>Removes its object once it has stood still for <see cref="StillSeconds"/>: a trail ends after its flight.</summary>
public sealed class RemoveWhenStopped : Behaviour
{
    public const float StillSeconds = 1f;

    private Vector3 _last;
    private float _still;

    public override void Start() => _last = transform.position;

    public override void LateUpdate()
    {
        var here = transform.position;
        if (here != _last)
        {
            _last = here;
            _still = 0f;
            return;
        }
        _still += Time.deltaTime;
        if (_still >= StillSeconds) Destroy(gameObject);
    }
}
