using Plimbora.Game.Data;

namespace Plimbora.Game.Scenes;

/// <summary>Small builders for user-interface templates laid out on the 720 × 1280 reference canvas.</summary>
public static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Color Ink = Color.FromHex("#5A3A28");

    /// <summary>Places an object in its parent: anchored at <paramref name="anchor"/>, pivot there too.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Of(go);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A child object placed in its parent's centre frame.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name);
        Place(go, anchor ?? Centre, position, size);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public static Image Image(GameObject parent, string name, string? sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var image = Child(parent, name, position, size, anchor).AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Vector2? anchor = null)
    {
        var label = Child(parent, name, position, size, anchor).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = Ink;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        return label;
    }

    /// <summary>What a popup's close button in the top corner takes of the title band at each side, with a gap.</summary>
    public const float CloseRoom = 110f;

    /// <summary>
    /// Makes a popup title one line, at most <paramref name="most"/> wide and clear of the close button in the
    /// corner: a long translation shrinks rather than running under it.
    /// </summary>
    public static Text ClearOfClose(Text title, GameObject popup, float most)
    {
        var rt = title.rectTransform;
        rt.sizeDelta = new Vector2(MathF.Min(most, RectTransform.Of(popup).sizeDelta.X - 2f * CloseRoom), rt.sizeDelta.Y);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        return title;
    }

    /// <summary>Fills the parent's rectangle.</summary>
    public static void Stretch(GameObject go) => RectTransform.Of(go).Stretch();

    /// <summary>The look of captions on ribbons, buttons and badges: bold white, letting clicks through.</summary>
    public static Text White(Text label)
    {
        label.color = Color.white;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Keeps the label in the player's language.</summary>
    public static Text Translated(Text label)
    {
        label.gameObject.AddComponent<Language>();
        return label;
    }
}
