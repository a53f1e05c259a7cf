using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;
using Plimbora.Tools.Levels;

namespace Plimbora.Tools.Play;

/// <summary>What one play of a level came to.</summary>
public sealed record PlayOutcome(
    int Level, int Play, int Seed, bool Won, int MovesUsed, int MovesLeft, int Score, int Stars, bool Stalled, string? Error, double GameSeconds)
{
    public int Taps { get; init; }

    /// <summary>The board's state and busy counters when a play stalled.</summary>
    public string? Stall { get; init; }

    /// <summary>The play ended on a board with no group and no special to tap (the game's reshuffle is not built yet).</summary>
    public bool NoMove { get; init; }
}

/// <summary>
/// Plays a level the way a casual player does, through the real game: the play scene opened as a first play
/// opens it, taps through the camera and the real tap path, the turn passes, specials, blockers and targets
/// as they are. It prefers groups that serve an open target and larger groups, taps special pieces when it
/// sees them, and picks among the good moves with seeded randomness.
/// </summary>
public static class HeadlessPlayer
{
    /// <summary>The board not handed back this long after a tap is a stall.</summary>
    public const float StallSeconds = 30f;

    /// <summary>How strongly the player sticks to its best-looking move (lower is greedier).</summary>
    private const double Temperature = 2.0;

    private const int MaxTaps = 400;
    private const float NoMoveWaitSeconds = 10f;
    private const int MaxUntakenTaps = 20;

    /// <summary>Data folders of the plays, on a RAM disk when there is one: the game writes its preferences often.</summary>
    private static readonly string DataRoot = Path.Combine(Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath(), "plimbora-play-" + Environment.ProcessId);

    public static int SeedOf(int seed, int level, int play) => new Rng(seed, level, play).Seed();

    public static PlayOutcome Play(string contentRoot, int level, int play, int seed)
    {
        var gameSeed = SeedOf(seed, level, play);
        var rng = new Rng(gameSeed, 1);
        var dataFolder = Path.Combine(DataRoot, gameSeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HeadlessHost? host = null;
        var taps = 0;
        var movesAtStart = 0;
        string? error = null;
        var stalled = false;
        string? stall = null;
        var noMove = false;
        itemGrid? grid = null;
        var console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            host = new HeadlessHost(seed: gameSeed, dataFolder: dataFolder);
            Resources.ContentRoot = contentRoot;
            Resources.ClearTextCache();
            AudioOutput.player = new SilentSoundPlayer(record: false);
            Log.ClearRecent();
            PlayScene.Register();
            StartScene.EnsureServices();
            // The player plays the level itself; lessons would hold the board for a text.
            foreach (var config in EngineObject.FindObjectsOfType<Configuration>())
            {
                config.Tutorial = false;
                // The remote settings switch lessons on again when they arrive; a skip holds for the run.
                config.SkipTutuorial = true;
            }
            if (!StartScene.OpenLevel(level)) throw new InvalidOperationException("the level is refused: " + StageLoader.instance?.LoadError);
            host.Step();
            grid = itemGrid.instance ?? throw new InvalidOperationException("the play scene made no board");
            var board = grid;
            if (!host.RunUntil(() => Ended(board) || Ready(board), StallSeconds)) stalled = true;
            movesAtStart = grid.moveLeft;
            var untaken = 0;
            while (!stalled && !Ended(grid) && taps < MaxTaps && error is null)
            {
                var move = Choose(grid, rng);
                if (move is null)
                {
                    // The game recolours a board without a move; give it the time to.
                    host.RunUntil(() => Ended(board) || Ready(board) && Choose(board, new Rng(0)) is not null, NoMoveWaitSeconds);
                    if (Ended(grid)) break;
                    move = Choose(grid, rng);
                    if (move is null) { noMove = true; break; }
                }
                var movesBefore = grid.moveLeft;
                host.TapWorld(move.transform.position);
                host.Step();
                var taken = grid.moveLeft != movesBefore || !move.IsAlive || move.destroying || !Ready(grid);
                if (taken) { taps++; untaken = 0; }
                else if (++untaken > MaxUntakenTaps) { error = "taps are not taken: the board stays open but nothing happens"; break; }
                if (!host.RunUntil(() => Ended(board) || Ready(board), StallSeconds)) stalled = true;
                error ??= FirstError();
            }
            if (!stalled && grid.GameOver && !Ended(grid) && !host.RunUntil(() => Ended(board), StallSeconds)) stalled = true;
            error ??= FirstError();
            if (stalled) stall = Counters(grid);
        }
        catch (Exception ex)
        {
            error = ex.GetType().Name + ": " + ex.Message + (Environment.GetEnvironmentVariable("PLIMBORA_TRACE") is null ? "" : " " + ex.StackTrace);
        }
        finally
        {
            Log.ToConsole = console;
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }

        var won = grid is not null && grid.IsLevelCompleted() && grid.GameOver;
        var score = grid?.score ?? 0;
        var loader = StageLoader.instance;
        var stars = !won || loader is null ? 0 : score < loader.score_Star_1 ? 0 : score < loader.score_Star_2 ? 1 : score < loader.score_Star_3 ? 2 : 3;
        var left = grid?.moveLeft ?? 0;
        var seconds = host is null ? 0 : host.Frames * host.Dt;
        return new PlayOutcome(level, play, seed, won, Math.Max(0, movesAtStart - left), left, score, stars, stalled, error, seconds) { Taps = taps, Stall = stall, NoMove = noMove };
    }

    private static string Counters(itemGrid g)
        => $"state {g.state}, destroying {g.destroyingItems}, dropping {g.droppingItems}, flying {g.flyingItems}, lockSwap {g.lockSwap}, "
           + $"merging {g.merging}, huntering {g.huntering}, matching {g.matching}, GameOver {g.GameOver}, moves {g.moveLeft}";

    /// <summary>The win or loss popup is up (the intro's targets popup holds the same state before any move).</summary>
    private static bool Ended(itemGrid g) => g.state == GAME_STATE.OPENING_POPUP && (g.GameOver || g.moveLeft <= 0);

    /// <summary>The board is handed back: open for a tap, nothing destroying, falling or flying.</summary>
    private static bool Ready(itemGrid g)
        => g.state == GAME_STATE.WAITING_USER_SWAP && !g.lockSwap && g.moveLeft > 0 && !g.huntering && !g.merging && !g.GameOver
           && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0;

    private static string? FirstError()
    {
        foreach (var line in Log.Recent)
            if (line.StartsWith("error: ", StringComparison.Ordinal)) return line["error: ".Length..].Split('\n')[0];
        return null;
    }

    /// <summary>A group or a special piece to tap, weighed by what it does for the open targets; null when none.</summary>
    private static Item? Choose(itemGrid g, Rng rng)
    {
        var open = new List<(TARGET_TYPE type, int colour)>();
        for (var slot = 1; slot <= StageLoader.TargetSlots; slot++)
            if (g.TargetType(slot) != TARGET_TYPE.NONE && g.TargetLeft(slot) > 0) open.Add((g.TargetType(slot), g.TargetColor(slot)));
        bool Wants(TARGET_TYPE t) => open.Exists(o => o.type == t);

        var candidates = new List<(Item piece, double value)>();
        var seen = new HashSet<Item>();
        foreach (var cell in g.nodes)
        {
            if (cell.Piece is not { } p || p.destroying || !p.Matchable() || seen.Contains(p)) continue;
            if (p.IsBooster())
            {
                var value = 9.0 + (p.BoosterGroupSize() > 1 ? 3 : 0);
                if (p.type is ITEM_TYPE.ITEM_BOMB && Wants(TARGET_TYPE.BOMB_BREAKER)
                    || p.type is ITEM_TYPE.ITEM_ROW or ITEM_TYPE.ITEM_COLUMN && Wants(TARGET_TYPE.COLUMN_ROW_BREAKER)
                    || p.type is ITEM_TYPE.ITEM_CROSS && Wants(TARGET_TYPE.X_BREAKER)
                    || p.type is ITEM_TYPE.ITEM_COLORCONE && Wants(TARGET_TYPE.COLORCONE))
                    value += 5;
                candidates.Add((p, value));
                seen.Add(p);
                continue;
            }
            var group = cell.FindMatches(FIND_DIRECTION.NONE, 2);
            if (group is null || group.Count < 2) continue;
            foreach (var member in group) seen.Add(member);
            candidates.Add((group[rng.Int(0, group.Count)], GroupValue(g, group, open)));
        }
        if (candidates.Count == 0) return null;

        var best = candidates.Max(c => c.value);
        var weights = candidates.Select(c => Math.Exp((c.value - best) / Temperature)).ToArray();
        var r = rng.Unit() * weights.Sum();
        for (var i = 0; i < candidates.Count; i++)
        {
            r -= weights[i];
            if (r <= 0) return candidates[i].piece;
        }
        return candidates[^1].piece;
    }

    private static double GroupValue(itemGrid g, List<Item> group, List<(TARGET_TYPE type, int colour)> open)
    {
        var size = group.Count;
        var value = size + (size >= Item.MedBombGroupSize ? 6 : size >= 5 ? 4 : 0);
        bool Wants(TARGET_TYPE t) => open.Exists(o => o.type == t);
        var serve = 0.0;
        var neighbours = new HashSet<Node>();
        foreach (var piece in group)
        {
            if (piece.IsCookie() && open.Exists(o => o.type == TARGET_TYPE.ITEM && o.colour == piece.color)) serve += 1;
            if (piece.IsGingerbread() && Wants(TARGET_TYPE.ROCKET)) serve += 3;
            if (piece.node is not { } cell) continue;
            if (cell.waffle is not null && Wants(TARGET_TYPE.WAFFLE)) serve += 1.5;
            if (cell.cage is not null && Wants(TARGET_TYPE.LOCK)) serve += 2;
            foreach (var n in new[] { cell.LeftNeighbor(), cell.RightNeighbor(), cell.TopNeighbor(), cell.BottomNeighbor() })
                if (n is not null) neighbours.Add(n);
            // Clearing cells under a toy brings it nearer its exit.
            if (Wants(TARGET_TYPE.COLLECTIBLE))
                for (var up = cell.TopNeighbor(); up is not null; up = up.TopNeighbor())
                    if (up.Piece is { } above && above.IsCollectible()) { serve += 1.5; break; }
        }
        foreach (var n in neighbours)
        {
            if (n.Piece is not { } p) continue;
            if (p.IsMarshmallow() && Wants(TARGET_TYPE.BREAKABLE)) serve += 2;
            else if (p.IsChocolate() && Wants(TARGET_TYPE.TOYMINE)) serve += 2;
            else if (p.IsRockCandy() && Wants(TARGET_TYPE.ROCK_CANDY) && p.color == group[0].color) serve += 2.5;
        }
        return value + 2.0 * serve;
    }
}
