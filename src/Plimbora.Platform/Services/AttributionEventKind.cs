/*
 * Classifies an AttributionEvent as a view or a completed level.
 */
namespace Plimbora.Platform;

public enum AttributionEventKind
{
    View,
    LevelComplete,
}
