namespace Plimbora.Platform;

/// <summary>
/// One user-interface element as a player sees it: its path of object names from its canvas, its shown text
/// (empty when none), its rectangle in pixels of the picture (origin top left, y down), whether a click on
/// its centre reaches its click handler now, and whether another element that catches the pointer lies over
/// its centre.
/// </summary>
public sealed record UiElementInfo(string Path, string Text, int X, int Y, int Width, int Height, bool Interactable, bool Covered)
{
    /// <summary>The rectangle's centre in picture pixels, where a click on the element lands.</summary>
    public (int X, int Y) Centre => (X + Width / 2, Y + Height / 2);
}
