/*
 * Holds one immutable touch sample, equal only when all three values match.
 */
namespace Plimbora.Platform;

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
