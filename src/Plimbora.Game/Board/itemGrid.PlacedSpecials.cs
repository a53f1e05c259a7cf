using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Services;

namespace Plimbora.Game.Board;

/// <summary>
/// Special pieces placed outside the tap rules: the pre-level boosters, the rewarded special of the board's
/// advertisement button and the three specials that come with moves bought after a loss. Each turns movable
/// plain cubes into specials and marks them with the glow stars, the single-booster sound and a star sound.
/// </summary>
public partial class itemGrid
{
    /// <summary>Rewarded specials a level offers.</summary>
    public const int RewardBoostersPerLevel = 4;

    public const float RewardedSpecialDelaySeconds = 0.5f;
    public const float ThreeSpecialsLeadSeconds = 1f;
    public const float ThreeSpecialsStepSeconds = 0.5f;

    /// <summary>The three-specials picks need this many cubes; with fewer they are drawn plainly.</summary>
    public const int ThreePickMinimum = 6;

    // ----- candidates -----

    /// <summary>Every movable plain cube not being destroyed, in row-major order; built afresh for each placement.</summary>
    public List<Item> BonusCandidates()
    {
        var list = new List<Item>();
        foreach (var n in nodes)
            if (n.Piece is { } p && IsPlaceable(p)) list.Add(p);
        return list;
    }

    /// <summary>Whether a chosen cube can still become a special: it exists on a cell, is a plain movable cube and is not going.</summary>
    public static bool IsPlaceable(Item? piece)
        => Exists(piece) && piece!.node is not null && piece.IsCookie() && piece.Movable() && !piece.destroying;

    /// <summary>
    /// Three distinct cubes in the order of their changes: indexes a in [5, n), b in [3, a), c in [0, b) when
    /// six or more cubes exist; otherwise min(3, n) distinct cubes at random, since those ranges would run
    /// past the list.
    /// </summary>
    public static List<Item> PickThree(List<Item> candidates)
    {
        var n = candidates.Count;
        if (n >= ThreePickMinimum)
        {
            var a = Random.Range(5, n);
            var b = Random.Range(3, a);
            var c = Random.Range(0, b);
            return [candidates[a], candidates[b], candidates[c]];
        }
        var pool = new List<Item>(candidates);
        var picks = new List<Item>();
        while (picks.Count < 3 && pool.Count > 0)
        {
            var k = Random.Range(0, pool.Count);
            picks.Add(pool[k]);
            pool.RemoveAt(k);
        }
        return picks;
    }

    /// <summary>
    /// Changes a cube chosen earlier. A cube that has gone, changed or started its destroy since is replaced
    /// by another candidate drawn now; with no candidate at all nothing is placed. Returns the changed cube.
    /// </summary>
    public Item? PlaceSpecial(Item? chosen, Action<Item> change)
    {
        var cube = chosen;
        if (!IsPlaceable(cube))
        {
            var candidates = BonusCandidates();
            cube = candidates.Count > 0 ? candidates[Random.Range(0, candidates.Count)] : null;
        }
        if (cube is null) return null;
        change(cube);
        return cube;
    }

    /// <summary>The mark of a placed special: the glow stars at it, the single-booster sound and star sound 1 to 3.</summary>
    public void MarkPlaced(Item piece, int star)
    {
        var audio = AudioManager.instance;
        audio?.SingleBoosterAudio();
        switch (star)
        {
            case 1: audio?.Star1Audio(); break;
            case 2: audio?.Star2Audio(); break;
            default: audio?.Star3Audio(); break;
        }
        EffectPool.instance?.Get(Configuration.RainbowExplosion(), piece.transform.position);
    }

    public void AddExplosion(Item piece) => MarkPlaced(piece, 3);

    /// <summary>A bomb on a draw of 1, a row or column breaker on 0.</summary>
    private static void BombOrLine(Item cube)
    {
        if (Random.Range(0, 2) == 1) cube.ChangeToBombBreaker();
        else cube.ChangeToColRowBreaker();
    }

    // ----- pre-level boosters -----

    /// <summary>
    /// Spends the pre-level boosters chosen for this play, each on one random cube. A booster that finds no
    /// cube is not spent: its stock and counters stay.
    /// </summary>
    public void BeginBooster()
    {
        var config = Configuration.instance;
        var core = CoreData.instance;
        if (config is null) return;

        if (config.beginFiveMoves)
        {
            config.beginFiveMoves = false;
            if (PlaceSpecial(null, static c => c.ChangeToXBreaker()) is { } cube)
            {
                if (Exists(core)) core!.SaveBeginFiveMoves(core.GetBeginFiveMoves() - 1);
                Configuration.SaveAchievement("ach_use10beginXbreaker", 1);
                Configuration.SaveAchievement("ach_beginboosters", 1);
                MarkPlaced(cube, 1);
                PlatformServices.Analytics.CustomEvent("beginXBreaker");
            }
        }

        if (config.beginRainbow)
        {
            config.beginRainbow = false;
            var placed = config.Zorvb ? AddBoostersColorHunter(1) > 0 : PlaceRainbow();
            if (placed)
            {
                Configuration.SaveAchievement("ach_use10beginColorHunter", 1);
                Configuration.SaveAchievement("ach_beginboosters", 1);
                if (Exists(core)) core!.SaveBeginRainbow(core.GetBeginRainbow() - 1);
                PlatformServices.Analytics.CustomEvent(config.Zorvb ? "beginColorHunter" : "beginRainbow");
            }
        }

        if (config.beginBombBreaker)
        {
            config.beginBombBreaker = false;
            if (PlaceSpecial(null, static c => c.ChangeToMedBomb()) is { } cube)
            {
                Configuration.SaveAchievement("ach_use10beginBigBomb", 1);
                Configuration.SaveAchievement("ach_beginboosters", 1);
                if (Exists(core)) core!.SaveBeginBombBreaker(core.GetBeginBombBreaker() - 1);
                MarkPlaced(cube, 1);
                PlatformServices.Analytics.CustomEvent("beginBomb");
            }
        }
    }

    private bool PlaceRainbow()
    {
        if (PlaceSpecial(null, static c => c.ChangeToRainbow()) is not { } cube) return false;
        MarkPlaced(cube, 1);
        return true;
    }

    /// <summary>Turns up to <paramref name="count"/> distinct random cubes into colour hunters of their own colour; returns how many.</summary>
    public int AddBoostersColorHunter(int count)
    {
        var candidates = BonusCandidates();
        var made = 0;
        for (var k = 0; k < count && candidates.Count > 0; k++)
        {
            var i = Random.Range(0, candidates.Count);
            var cube = candidates[i];
            cube.ChangeToHunterBreaker();
            AddExplosion(cube);
            candidates.RemoveAt(i);
            made++;
        }
        return made;
    }

    // ----- the rewarded special -----

    /// <summary>
    /// The board's advertisement button: while rewarded specials are left it asks for a rewarded video; the
    /// grant comes with the video's completion. Without a video ready the player is told so.
    /// </summary>
    public void AddBooster()
    {
        if (RewardBoosterNum <= 0)
        {
            AudioManager.instance?.ButtonClickAudio();
            return;
        }
        if (AdsManager.OfferReward()) MovesReward = false;
    }

    /// <summary>The rewarded special: next to a special two times in three when one has a free cube beside it, else a random cube.</summary>
    public IEnumerator AddBoosters()
    {
        var specials = new List<Item>();
        foreach (var n in nodes)
            if (n.Piece is { } p && Exists(p) && p.IsBooster() && p.Movable()) specials.Add(p);
        var candidates = BonusCandidates();

        Item? cookie1 = null;
        if (Random.Range(0, 3) != 0)
        {
            foreach (var special in specials)
            {
                cookie1 = FreeNeighbourCube(special);
                if (cookie1 is not null) break;
            }
        }
        if (cookie1 is null && candidates.Count > 0) cookie1 = candidates[Random.Range(0, candidates.Count)];
        if (cookie1 is null) yield break;

        yield return new WaitForSeconds(RewardedSpecialDelaySeconds);
        if (PlaceSpecial(cookie1, BombOrLine) is { } placed) MarkPlaced(placed, 3);
    }

    private static Item? FreeNeighbourCube(Item special)
    {
        foreach (var k in (ReadOnlySpan<Item?>)[special.komsuNodeLeft, special.komsuNodeRight, special.komsuNodeTop, special.komsuNodeBottom])
            if (Exists(k) && k!.IsCookie() && k.Movable() && !k.destroying) return k;
        return null;
    }

    // ----- three specials after a continue -----

    public void AddThreeBooster() => StartCoroutine(StartAddThreeBooster());

    public IEnumerator StartAddThreeBooster()
    {
        var picks = PickThree(BonusCandidates());
        yield return new WaitForSeconds(ThreeSpecialsLeadSeconds);
        for (var k = 0; k < picks.Count; k++)
        {
            if (PlaceSpecial(picks[k], BombOrLine) is { } placed) MarkPlaced(placed, k + 1);
            if (k < picks.Count - 1) yield return new WaitForSeconds(ThreeSpecialsStepSeconds);
        }
        PlatformServices.Analytics.CustomEvent("buyingextra5moves");
    }
}
