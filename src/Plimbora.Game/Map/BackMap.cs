/*
 * Picks the map's backdrop path once at start from the current episode and the edition flag,
 * leaving the renderer's own picture while the opened level is below 2.
 */
using System.Globalization;
using Plimbora.Game.Data;

namespace Plimbora.Game.Map;

/// <summary>The backdrop behind the map: the current episode's picture, blurred in this edition.</summary>
public class BackMap : Behaviour
{
    public string? BackSprite;

    public override void Start()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        var renderer = GetComponent<SpriteRenderer>();
        if (!Exists(config) || !Exists(core) || renderer is null || core!.GetOpendedLevel() < 2) return;
        renderer.sprite = Sprite(config!.Zorvb, config.CurrentEpisode);
    }

    public static string Sprite(bool zorvb, int episode)
    {
        // Episode 3 gives "MAP/blur/bigmap_3 copy" when the flag is set, otherwise "MAP/bigmap_3".
        var n = episode.ToString(CultureInfo.InvariantCulture);
        return zorvb ? "MAP/blur/bigmap_" + n + " copy" : "MAP/bigmap_" + n;
    }
}
