/*
 * Reads the machine's time afresh on each access, caching nothing.
 */
namespace Plimbora.Platform;

/// <summary>The machine's local time.</summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
