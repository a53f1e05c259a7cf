namespace Plimbora.Platform;

/// <summary>Resume on the first frame whose scaled time has reached the start time plus the seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
