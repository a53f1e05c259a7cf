namespace Plimbora.Platform;

/// <summary>The local wall clock, behind an interface so timers and schedules can be tested at any hour.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }
}
