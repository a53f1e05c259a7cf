namespace Plimbora.Game.Scenes;

/// <summary>
/// Lays its active children out in rows of <see cref="columns"/> cells, each row centred, from the top down:
/// a list that gains and loses entries stays tidy.
/// </summary>
public class CentredGrid : Behaviour
{
    public int columns = 5;
    public Vector2 cell = new(90f, 90f);

    public override void LateUpdate() => Layout();

    public void Layout()
    {
        var shown = new List<RectTransform>();
        foreach (var child in transform.Children)
        {
            var go = child.gameObject;
            if (go.IsAlive && go.activeSelf && !go.IsDestroyRequested && go.GetComponent<RectTransform>() is { } rect) shown.Add(rect);
        }
        var perRow = Math.Max(1, columns);
        for (var i = 0; i < shown.Count; i++)
        {
            var row = i / perRow;
            var inRow = Math.Min(perRow, shown.Count - row * perRow);
            var x = (i % perRow - (inRow - 1) / 2f) * cell.X;
            var rect = shown[i];
            rect.anchorMin = UiParts.TopCentre;
            rect.anchorMax = UiParts.TopCentre;
            rect.pivot = UiParts.TopCentre;
            var at = new Vector2(x, -row * cell.Y);
            if (rect.anchoredPosition != at) rect.anchoredPosition = at;
        }
    }
}
