namespace Plimbora.Desktop.Art.Painters;

/// <summary>How a border piece ends: turning inwards round a diagonal neighbour, running on, or wrapping an outer corner.</summary>
public enum BorderEnd
{
    Bevel,
    Straight,
    Corner,
}
