namespace Plimbora.Desktop.Art;

/// <summary>
/// A signed distance in world units from a point to an outline: negative inside, positive outside. Painters build
/// their sprites from these, so any shape can be filled, outlined, rounded or given a soft shadow the same way.
/// </summary>
public delegate float Shape(Vector2 p);
