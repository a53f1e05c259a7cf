/*
 * After a short delay, Start's coroutine creates the promotion prefabs under the canvas. Switches,
 * prefabs and opening levels are matched by index, so the three must keep the same order.
 */
using Plimbora.Game.Data;

namespace Plimbora.Game.Meta;

/// <summary>Places the promotion icons on the promotion canvas: each one that is switched on remotely, from its opened level on.</summary>
public class EventCanvas : Behaviour
{
    public const string CanvasName = "Canvaspromo";

    public const float PlaceDelay = 0.01f;

    public List<Prefab?> Events = [null, null, null];
    public List<int> EnableLevel = [0, 0, 0];
    public Canvas? e_canvas;

    public override void Start()
    {
        // A canvas set in the scene is kept; the search by name is only the fallback.
        if (e_canvas is null) e_canvas = GameObject.Find(CanvasName)?.GetComponent<Canvas>();
        StartCoroutine(Place());
    }

    private IEnumerator Place()
    {
        yield return new WaitForSeconds(PlaceDelay);
        var config = Configuration.instance;
        if (!Exists(config) || !Exists(CoreData.instance)) yield break;
        bool[] on = [config!.Promo0, config.Promo1, config.Promo2];
        var opened = CoreData.instance!.GetOpendedLevel();
        for (var n = 0; n < on.Length; n++)
        {
            // An entry missing from either list is skipped. With EnableLevel 15, the icon is left
            // out at opened level 14 and placed at 15.
            if (!on[n] || n >= Events.Count || n >= EnableLevel.Count || opened < EnableLevel[n]) continue;
            if (Events[n] is { } template) Resources.Create(template, e_canvas?.transform, false);
        }
    }
}
