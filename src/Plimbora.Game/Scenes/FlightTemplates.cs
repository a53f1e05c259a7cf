using Plimbora.Game.Data;

namespace Plimbora.Game.Scenes;

/// <summary>
/// The templates of the target flights: the generic target icons the pieces do not already provide, and the
/// gold star with its trail. Each names the sprite the art book draws for it: the last part of its path.
/// </summary>
public static class FlightTemplates
{
    public static IEnumerable<string> IconPaths()
    {
        yield return Configuration.RocketGeneric();
        yield return Configuration.ColumnRowBreaker();
        yield return Configuration.GenericBombBreaker();
        yield return Configuration.GenericXBreaker();
        yield return Configuration.LegoBoxGeneric();
        yield return Configuration.LegoBoxGenerica();
        yield return Configuration.LegoBoxGenericb();
        yield return Configuration.LegoBoxGenericc();
        yield return Configuration.LegoBoxGenericd();
    }

    /// <summary>
    /// The gold star: the flying star of the win sequence and the star the top panel's progress bar shows are
    /// one template ("StarGold" and "ProgressGoldStar" give the same path), registered here only.
    /// </summary>
    public const string GoldStarSprite = "star_gold";

    public static void RegisterGoldStar()
    {
        Resources.Register(Configuration.StarGold(), go => AddSprite(go, GoldStarSprite), GoldStarSprite);
    }

    public static void Register()
    {
        foreach (var path in IconPaths()) Resources.Register(path, _ => { }, BoardTemplates.Name(path));
        RegisterGoldStar();
        var trail = BoardTemplates.Name(Configuration.StarGoldFX());
        Resources.Register(Configuration.StarGoldFX(), go =>
        {
            AddSprite(go, trail);
            go.AddComponent<RemoveWhenStopped>();
        }, trail);
    }

    private static void AddSprite(GameObject go, string sprite)
    {
        go.layer = SortingLayers.OverlayRenderLayer;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayers.UILayer;
    }
}
