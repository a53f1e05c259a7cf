namespace Plimbora.Platform;

/// <summary>Another clock shifted by a fixed span: the game believes it is later (or earlier) than it is.</summary>
public sealed class OffsetClock : IClock
{
    private readonly IClock _inner;

    public OffsetClock(IClock inner, TimeSpan offset)
    {
        _inner = inner;
        Offset = offset;
    }

    public TimeSpan Offset { get; }

    public DateTime Now => _inner.Now + Offset;
}
