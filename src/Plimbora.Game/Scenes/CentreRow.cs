namespace Plimbora.Game.Scenes;

/// <summary>Lays its active items out in one row, evenly spaced and centred, so hidden items leave no gap.</summary>
public sealed class CentreRow : Behaviour
{
    public RectTransform[] items = [];

    /// <summary>Distance between the centres of neighbouring items, in reference pixels.</summary>
    public float spacing = 100f;

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var shown = 0;
        foreach (var item in items)
            if (Exists(item) && item.gameObject.activeSelf) shown++;
        var x = -(shown - 1) * spacing / 2f;
        foreach (var item in items)
        {
            if (!Exists(item) || !item.gameObject.activeSelf) continue;
            var at = item.anchoredPosition;
            if (at.X != x) item.anchoredPosition = new Vector2(x, at.Y);
            x += spacing;
        }
    }
}
