using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Services;
using Plimbora.Platform.Tweening;

namespace Plimbora.Game.Items;

/// <summary>The explosions a destroy runs, their blast areas and visuals, the same-colour hunts and the lone colour hunter.</summary>
public partial class Item
{
    /// <summary>Glows, bomb bursts and streaks are drawn at this depth, in front of the board.</summary>
    public const float EffectDepth = -12f;

    /// <summary>Every streak an explosion makes is removed this long after it is made.</summary>
    public const float StreakLifetime = 1f;

    public const float DiagonalStreakAngle = 45f;
    public const float RowStreakAngle = 90f;

    /// <summary>A lone colour hunter swells to this scale before its pass.</summary>
    public const float HunterGrowScale = 3f;
    public const float HunterGrowHold = 0.5f;

    /// <summary>The index <see cref="ColumnDestroy"/> and <see cref="RowDestroy"/> read as the piece's own column or row.</summary>
    public const int OwnLine = -1;

    // ----- choice of the explosion -----

    /// <summary>The explosion of the piece's effect, or of its kind for <see cref="BREAKER_EFFECT.NORMAL"/>.</summary>
    private void Explode()
    {
        switch (effect)
        {
            case BREAKER_EFFECT.NORMAL:
                ExplodeByKind();
                return;
            case BREAKER_EFFECT.BIG_ROW_BREAKER:
                BigRowBreakerExplosion();
                return;
            case BREAKER_EFFECT.BIG_COLUMN_BREAKER:
                BigColumnBreakerExplosion();
                return;
            case BREAKER_EFFECT.CROSS:
                CrossBreakerExplosion();
                return;
            case BREAKER_EFFECT.CROSS_X_BREAKER:
                CrossXBreakerExplosion();
                return;
            case BREAKER_EFFECT.BOMB_X_BREAKER:
                BombXBreakerExplosion();
                return;
            case BREAKER_EFFECT.COLUMN_EFFECT:
                col_BreakerExplosion();
                return;
            case BREAKER_EFFECT.ROW_EFFECT:
                row_BreakerExplosion();
                return;
        }
    }

    private void ExplodeByKind()
    {
        switch (type)
        {
            case ITEM_TYPE.ITEM_COLORCONE: RainbowExplosion(); return;
            case ITEM_TYPE.ITEM_BOMB: BombBreakerExplosion(); return;
            case ITEM_TYPE.ITEM_BIGBOMB: BigBombExplosion(); return;
            case ITEM_TYPE.ITEM_MEDBOMB: MedBombExplosion(); return;
            case ITEM_TYPE.ITEM_CROSS: XBreakerExplosion(); return;
            case ITEM_TYPE.ITEM_COLUMN: ColumnBreakerExplosion(); return;
            case ITEM_TYPE.ITEM_ROW: RowBreakerExplosion(); return;
            case ITEM_TYPE.BREAKABLE: MarshmallowExplosion(); return;
        }
        if (IsCookie()) CookieExplosion();
        else if (IsGingerbread()) GingerbreadExplosion();
        else if (IsChocolate()) ChocolateExplosion();
        else if (IsRockCandy()) RockCandyExplosion();
        else if (IsCollectible()) CollectibleExplosion();
    }

    public void BombXBreakerExplosion()
    {
        BombBreakerExplosion();
        XBreakerExplosion();
    }

    public void CrossXBreakerExplosion()
    {
        CrossBreakerExplosion();
        XBreakerExplosion();
    }

    public void col_BreakerExplosion() => ColumnBreakerExplosion();

    public void row_BreakerExplosion() => RowBreakerExplosion();

    // ----- plain pieces -----

    public void CookieExplosion()
    {
        AudioManager.instance?.CookieCrushAudio();
        PlaceBurst(color);
        if (color is < 1 or > 6) return;
        PlayCounter.Raise(PlayCounter.CubeKeys[color]);
        PlayCounter.Raise(PlayCounter.ColorTotalKeys[color]);
        PlayCounter.Raise(PlayCounter.CollectCubesKeys[color]);
    }

    public void GingerbreadExplosion()
    {
        AudioManager.instance?.GingerbreadExplodeAudio();
        PlaceBurst(color);
    }

    public void MarshmallowExplosion()
    {
        AudioManager.instance?.MarshmallowExplodeAudio();
        Burst(Configuration.BreakableExplosion());
    }

    public void ChocolateExplosion()
    {
        AudioManager.instance?.ChocolateExplodeAudio();
        Burst(Configuration.MineExplosion());
    }

    public void RockCandyExplosion()
    {
        AudioManager.instance?.RockCandyExplodeAudio();
        PlaceBurst(color);
    }

    public void CollectibleExplosion() => AudioManager.instance?.CollectibleExplodeAudio();

    public void RainbowExplosion()
    {
        AudioManager.instance?.RainbowExplodeAudio();
        Burst(Configuration.RainbowExplosion());
    }

    // ----- bombs: sound, area, then the burst -----

    public void BombBreakerExplosion()
    {
        AudioManager.instance?.BombExplodeAudio();
        BombBreakerDestroy();
        AtEffectDepth(Burst(Configuration.BreakerExplosion1()));
        PlayCounter.Raise(PlayCounter.BombBlast);
        PlayCounter.Raise(PlayCounter.AchBombBlast);
    }

    public void MedBombExplosion()
    {
        AudioManager.instance?.MedBombBreakerAudio();
        MedBombBreakerDestroy();
        Glow();
        PlayCounter.Raise(PlayCounter.MedBombBlast);
        PlayCounter.Raise(PlayCounter.AchMedBombBlast);
    }

    public void BigBombExplosion()
    {
        AudioManager.instance?.BigBombBreakerAudio();
        BigBombBreakerDestroy();
        Glow();
    }

    public void GiantBombExplosion()
    {
        AudioManager.instance?.BigBombBreakerAudio();
        GiantBombBreakerDestroy();
        Glow();
    }

    public void MegaGiantBombExplosion()
    {
        AudioManager.instance?.BigBombBreakerAudio();
        MegaGiantBombBreakerDestroy();
        Glow();
    }

    // ----- breakers: sound and area, then the visuals -----

    public void XBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        XBreakerDestroy();
        LineBurst();
        NarrowStreak(DiagonalStreakAngle);
        NarrowStreak(-DiagonalStreakAngle);
        PlayCounter.Raise(PlayCounter.XBlast);
        PlayCounter.Raise(PlayCounter.AchXBlast);
    }

    public void ColumnBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        ColumnDestroy(OwnLine);
        NarrowStreak(0);
        LineBurst();
        PlayCounter.Raise(PlayCounter.LineBlast);
        PlayCounter.Raise(PlayCounter.AchLineBlast);
    }

    public void RowBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        RowDestroy(OwnLine);
        NarrowStreak(RowStreakAngle);
        LineBurst();
        PlayCounter.Raise(PlayCounter.LineBlast);
        PlayCounter.Raise(PlayCounter.AchLineBlast);
    }

    public void BigColumnBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        ThreeColumns();
        LineBurst();
        WideStreak(0, true);
    }

    public void BigRowBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        ThreeRows();
        WideStreak(RowStreakAngle, true);
        LineBurst();
    }

    public void CrossBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        ColumnDestroy(OwnLine);
        RowDestroy(OwnLine);
        LineBurst();
        NarrowStreak(0);
        NarrowStreak(RowStreakAngle);
    }

    public void BigCrossBreakerExplosion()
    {
        AudioManager.instance?.ColRowBreakerExplodeAudio();
        ThreeColumns();
        ThreeRows();
        LineBurst();
        NarrowStreak(0);
        WideStreak(0, false);
        NarrowStreak(DiagonalStreakAngle);
    }

    public void GiantCrossBreakerExplosion() => BigCrossBreakerExplosion();

    /// <summary>The blast of a lone colour hunter: its glow and the board's colour-hunter pass.</summary>
    public void ColorHunterExplosion()
    {
        AudioManager.instance?.MedBombBreakerAudio();
        Glow();
        if (board is null) return;
        var free = !board.huntering;
        board.DestroySameColorList(this);
        if (free && board.huntering) _huntStarted = true;
    }

    private void ThreeColumns()
    {
        if (node is not { } cell) return;
        for (var c = cell.j - 1; c <= cell.j + 1; c++) ColumnDestroy(c);
    }

    private void ThreeRows()
    {
        if (node is not { } cell) return;
        for (var r = cell.i - 1; r <= cell.i + 1; r++) RowDestroy(r);
    }

    // ----- blast areas -----

    public void BombBreakerDestroy() => AreaDestroy(board is not null && node is not null ? board.ItemAround(node) : null);

    public void MedBombBreakerDestroy() => AreaDestroy(board is not null && node is not null ? board.ItemAroundMed(node) : null);

    public void BigBombBreakerDestroy() => AreaDestroy(board is not null && node is not null ? board.ItemAroundBig(node) : null);

    public void GiantBombBreakerDestroy() => AreaDestroy(board is not null && node is not null ? board.ItemAroundGiant(node) : null);

    public void MegaGiantBombBreakerDestroy() => AreaDestroy(board is not null && node is not null ? board.ItemAroundMegaGiant(node) : null);

    public void XBreakerDestroy() => AreaDestroy(board is not null && node is not null ? board.XCrossItems(node) : null);

    /// <summary>Destroy requests to every piece of a column; <see cref="OwnLine"/> is the piece's own column.</summary>
    public void ColumnDestroy(int column)
    {
        if (board is null) return;
        if (column == OwnLine)
        {
            if (node is null) return;
            column = node.j;
        }
        AreaDestroy(board.ColumnItems(column));
    }

    /// <summary>Destroy requests to every piece of a row; <see cref="OwnLine"/> is the piece's own row.</summary>
    public void RowDestroy(int row)
    {
        if (board is null) return;
        if (row == OwnLine)
        {
            if (node is null) return;
            row = node.i;
        }
        AreaDestroy(board.RowItems(row));
    }

    /// <summary>One request after the other; the exploding piece is in its own area and ignores its request.</summary>
    private static void AreaDestroy(List<Item?>? area)
    {
        if (area is null) return;
        foreach (var p in area)
            if (p is not null && Exists(p)) p.Destroy(false);
    }

    // ----- same-colour hunts -----

    /// <summary>The colour-breaker booster: every piece of the colour goes to the board's pass.</summary>
    public void DestroyHunterItemsSameColor(int huntedColor)
    {
        if (board is null) return;
        GatherColor(huntedColor);
        board.DestroyHunterSameColorList();
    }

    public void DestroyItemsSameColorRow(Item hunter)
    {
        if (board is null) return;
        GatherColor(hunter.destroycolor);
        board.DestroySameColorListRow(hunter);
    }

    public void DestroyItemsSameColorBomb(Item hunter)
    {
        if (board is null) return;
        GatherColor(hunter.destroycolor);
        board.DestroySameColorListBomb(hunter);
    }

    public void DestroyItemsSameColorCross(Item hunter)
    {
        if (board is null) return;
        GatherColor(hunter.destroycolor);
        board.DestroySameColorListCross(hunter);
    }

    /// <summary>Appends every piece of the colour to the board's same-colour list, in row-major order.</summary>
    private void GatherColor(int huntedColor)
    {
        foreach (var n in board!.nodes)
            if (n.Piece is { } p && p.color == huntedColor) board.sameColorList.Add(p);
    }

    // ----- lone colour hunter -----

    /// <summary>Starts the lone-hunter routine when <paramref name="piece"/> is a colour hunter.</summary>
    public void ColorHunterDestroy(Item piece)
    {
        if (!IsColorHunterBreaker(piece.type)) return;
        StartCoroutine(ColorHunterDestroy_Start(piece));
    }

    public IEnumerator ColorHunterDestroy_Start(Item hunter)
    {
        if (board is not null)
        {
            board.merging = true;
            board.TakeBoard();
            board.HideHint();
        }
        if (hunter.nextSound) AudioManager.instance?.ColRowBreakerAudio();
        Tween.ScaleTo(hunter.gameObject, new Vector3(HunterGrowScale, HunterGrowScale, 0), new TweenArgs
        {
            time = Configuration.instance?.changingTime ?? 0f,
            easeType = EaseType.EaseInOutBack,
        });
        yield return new WaitForSeconds(HunterGrowHold);
        if (Exists(hunter)) hunter.ColorHunterExplosion();
        // The board's pass refuses a hunter while another one hunts. A hunter whose own pass never ran would keep
        // its destroy counted for ever and hold every turn pass, so it fires again once the board is free. (A lone
        // hunter that was tapped runs this routine twice; its second run finds its pass already taken.)
        while (board is not null && HuntPending(hunter))
        {
            yield return null;
            if (!board.huntering && HuntPending(hunter)) hunter.ColorHunterExplosion();
        }
    }

    /// <summary>Set once the board's colour-hunter pass has taken this hunter.</summary>
    private bool _huntStarted;

    private static bool HuntPending(Item hunter)
        => Exists(hunter) && !hunter.gameObject.IsDestroyRequested && hunter.destroying && !hunter._huntStarted;

    // ----- visuals -----

    /// <summary>The next free instance of an effect, placed at the piece; null when the pool has none.</summary>
    private GameObject? Burst(string path) => EffectPool.instance?.Get(path, transform.position);

    private static void AtEffectDepth(GameObject? effect)
    {
        if (effect is null) return;
        var p = effect.transform.position;
        effect.transform.position = new Vector3(p.X, p.Y, EffectDepth);
    }

    private void Glow() => AtEffectDepth(Burst(Configuration.RainbowExplosion()));

    private void LineBurst() => Burst(Configuration.ColRowBreaker1());

    private void NarrowStreak(float angle) => Streak(Configuration.ColumnBreakerAnimation1(), angle, true);

    private void WideStreak(float angle, bool atEffectDepth) => Streak(Configuration.BigColumnBreakerAnimation1(), angle, atEffectDepth);

    /// <summary>A streak object at the piece, turned about the view axis, removed after <see cref="StreakLifetime"/>.</summary>
    private void Streak(string path, float angle, bool atEffectDepth)
    {
        var template = Resources.LoadPrefab(path);
        if (template is null) return;
        var go = Instantiate(template, transform.position);
        go.transform.Rotate(angle);
        if (atEffectDepth) AtEffectDepth(go);
        Destroy(go, StreakLifetime);
    }
}
