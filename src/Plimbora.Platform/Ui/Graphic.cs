namespace Plimbora.Platform;

/// <summary>Something a canvas draws in its object's rectangle: images and labels. It can catch the pointer.</summary>
public abstract class Graphic : Behaviour, IHasColor
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer stops at this graphic (and goes to its handlers) rather than passing through.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="color"/> when drawn: a button's pressed or disabled shade.</summary>
    internal Color tint = Color.white;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>The canvas this graphic is drawn on, or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? top = null;
            for (var p = transform; p is not null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c is not null) top = c;
            }
            return top;
        }
    }

    /// <summary>The colour the renderer uses: the colour with the button shade applied.</summary>
    public Color drawColor => new(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);

    public override void Awake() => RectTransform.Of(gameObject);
}
