namespace Plimbora.Platform;

/// <summary>
/// A behaviour whose object's user-interface tree is drawn after every world effect and every object of the
/// overlay render layer, so a popup is never covered by a burst or a flying icon under it.
/// </summary>
public interface IDrawsAboveEffects;
