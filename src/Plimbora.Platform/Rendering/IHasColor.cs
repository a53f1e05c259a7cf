namespace Plimbora.Platform;

/// <summary>Something drawn with a tint whose alpha fades: sprites, images and labels. Colour tweens and animator alpha tracks use it.</summary>
public interface IHasColor
{
    Color color { get; set; }
}
