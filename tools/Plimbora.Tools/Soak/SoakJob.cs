using System.Numerics;
using Plimbora.Platform;
using System.Globalization;
using Plimbora.Game.Board;
using Plimbora.Game.Data;
using Plimbora.Game.Items;
using Plimbora.Game.Scenes;
using Plimbora.Platform.Hosting;

namespace Plimbora.Tools.Soak;

/// <summary>What one job of a soak came to.</summary>
public sealed record SoakResult(int Taps, int Plays, int Won, int Lost, long Frames, IReadOnlyList<SoakFault> Faults);

/// <summary>
/// One job of a soak: plays the fixtures one after another, each from a fresh world with its own seed, with
/// seeded random taps and presses through the pointer (whole-cell taps, taps between cells, holds, releases on
/// another cell, bursts into settles, flights, merges and colour passes, gaps of 0 to 150 frames), and
/// restarts a level when it ends. After every frame: no error line in the log, no busy counter or move count
/// below 0, every piece in the cell it names; and every so often the taps stop, and within
/// <see cref="RestSeconds"/> game-seconds of the last one the board must be handed back at rest or the level
/// must have ended. A fault ends its play; the play's script reproduces it in the program.
/// </summary>
public sealed class SoakJob
{
    /// <summary>The board must be back at rest, or the level ended, this long after the last tap.</summary>
    public const float RestSeconds = 30f;

    /// <summary>A level that has not ended after this many taps makes room for the next one.</summary>
    public const int TapsPerPlay = 400;

    /// <summary>After its end a level runs this long (its bonus, win or loss) before the next one starts.</summary>
    public const float AfterEndSeconds = 3f;

    /// <summary>The pieces not held by their cells are looked for once in this many frames (the walk sees every object).</summary>
    private const int OrphanCheckFrames = 10;

    private const float Dt = 1f / 60f;

    private readonly IReadOnlyList<SoakFixture> _fixtures;
    private readonly string _content;
    private readonly string _dataRoot;

    /// <param name="content">A content folder holding every fixture as a level file (<see cref="SoakFixtures.MakeContent"/>).</param>
    /// <param name="dataRoot">Where the plays keep their data folders; each is removed when its play is over.</param>
    public SoakJob(IReadOnlyList<SoakFixture> fixtures, string content, string dataRoot)
    {
        _fixtures = fixtures;
        _content = content;
        _dataRoot = dataRoot;
    }

    /// <summary>The seed of a play: the job's seed and the play's number mixed.</summary>
    public static int PlaySeed(int seed, int play)
    {
        unchecked
        {
            var h = (uint)seed * 2654435761u ^ (uint)play * 2246822519u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (int)(h & 0x7fffffff);
        }
    }

    /// <summary>Runs at least <paramref name="taps"/> taps (the last play may run a few more); <paramref name="progress"/> hears the count after each play.</summary>
    public SoakResult Run(int taps, int seed, Action<int>? progress = null)
    {
        var faults = new List<SoakFault>();
        int done = 0, plays = 0, won = 0, lost = 0;
        long frames = 0;
        var console = Log.ToConsole;
        Log.ToConsole = false;
        string? previousData = null;
        try
        {
            for (var play = 0; done < taps; play++)
            {
                var fixture = _fixtures[play % _fixtures.Count];
                var data = Path.Combine(_dataRoot, "play-" + play.ToString(CultureInfo.InvariantCulture));
                var outcome = new Play(this, fixture, PlaySeed(seed, play), data).Run(taps - done);
                if (previousData is not null) TryDelete(previousData);
                previousData = data;
                done += outcome.Taps;
                frames += outcome.Frames;
                plays++;
                if (outcome.Ending == Ending.Won) won++;
                if (outcome.Ending == Ending.Lost) lost++;
                if (outcome.Fault is { } f) faults.Add(f);
                progress?.Invoke(done);
            }
        }
        finally
        {
            Log.ToConsole = console;
            Input.Source = null;
            Engine.Reset();
            if (previousData is not null) TryDelete(previousData);
        }
        return new SoakResult(done, plays, won, lost, frames, faults);
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private enum Ending { Open, Won, Lost }

    private readonly record struct Outcome(int Taps, long Frames, Ending Ending, SoakFault? Fault);

    /// <summary>One play of one level, from the opening of the play scene to its end, a fault or the tap limit.</summary>
    private sealed class Play
    {
        private readonly SoakJob _job;
        private readonly SoakFixture _fixture;
        private readonly int _seed;
        private readonly string _data;
        private readonly System.Random _rng;
        private readonly SoakPointer _pointer = new();
        private HeadlessHost _host = null!;
        private itemGrid _grid = null!;
        private int _taps;
        private int _lastTapFrame;
        private string? _fault;
        private int _faultFrame;
        private bool _decided;
        private readonly List<Node> _scratch = new();

        public Play(SoakJob job, SoakFixture fixture, int seed, string data)
        {
            _job = job;
            _fixture = fixture;
            _seed = seed;
            _data = data;
            // The soak's own choices have their own random source, so the game's draws are those of the program run.
            _rng = new System.Random(seed ^ 0x5f3759df);
        }

        public Outcome Run(int tapsWanted)
        {
            _host = new HeadlessHost(Dt, _seed, dataFolder: _data);
            Screen.width = SoakPointer.PictureWidth;
            Screen.height = SoakPointer.PictureHeight;
            Resources.ContentRoot = _job._content;
            AudioOutput.player = new SilentSoundPlayer(record: false);
            Log.ClearRecent();
            StartScene.Register();
            Input.Source = _pointer;
            if (!StartScene.OpenLevel(_fixture.Level))
                return Finish(Ending.Open, "the level file was refused: " + StageLoader.instance?.LoadError);
            // The board builds its cells in the first frame; a level file the loader refuses gets none.
            _host.Step();
            if (itemGrid.instance is not { } grid || !EngineObject.Exists(grid) || grid.nodes.Count == 0)
            {
                var why = Log.Recent.LastOrDefault(l => l.StartsWith("warn: ", StringComparison.Ordinal)) ?? "";
                return Finish(Ending.Open, "the play scene made no board " + why);
            }
            _grid = grid;
            Check();

            var limit = Math.Min(tapsWanted, TapsPerPlay);
            var tapsToRest = NextRun();
            while (_fault is null)
            {
                if (Ended()) return AfterEnd();
                if (_taps >= limit) break;
                if (tapsToRest <= 0)
                {
                    if (!Rest()) break;
                    tapsToRest = NextRun();
                    continue;
                }
                tapsToRest -= Schedule();
                // The level may end while a planned press is still to come; the press is then taken back.
                while (_fault is null && Time.frameCount < _pointer.LastFrame && !Ended()) StepAndCheck();
            }
            if (_fault is null) Rest();
            return Finish(Ended() ? EndingNow() : Ending.Open, _fault);
        }

        private int NextRun() => _rng.Next(4, 40);

        // ----- the pointer -----

        /// <summary>Plans the next entry of the pointer after a gap; the number of taps it makes.</summary>
        private int Schedule()
        {
            var frame = Math.Max(Time.frameCount, _pointer.LastFrame) + 1 + Gap();
            var roll = _rng.Next(100);
            if (roll < 55)
            {
                var (i, j) = PickCell();
                _pointer.AddTap(frame, i, j);
                return Tapped(frame + 1, 1);
            }
            if (roll < 67)
            {
                // A burst: taps two frames apart or a few more, into the settle the first one starts.
                var n = _rng.Next(2, 7);
                for (var k = 0; k < n; k++)
                {
                    var (i, j) = PickCell();
                    _pointer.AddTap(frame, i, j);
                    frame += 2 + _rng.Next(0, 4);
                }
                return Tapped(frame - 1, n);
            }
            if (roll < 77)
            {
                var (x, y) = BetweenCells();
                _pointer.AddClick(frame, x, y);
                return Tapped(frame + 1, 1);
            }
            if (roll < 87)
            {
                // A hold: pressed and released on the same spot after a while.
                var (x, y) = OnCell(PickCell(), offCentre: _rng.Next(2) == 0);
                var frames = _rng.Next(5, 90);
                _pointer.AddDrag(frame, x, y, x, y, frames);
                return Tapped(frame + frames + 1, 1);
            }
            if (roll < 95)
            {
                // Pressed on one cell, released on another.
                var (x1, y1) = OnCell(PickCell(), offCentre: false);
                var (x2, y2) = OnCell(PickCell(), offCentre: false);
                var frames = _rng.Next(1, 30);
                _pointer.AddDrag(frame, x1, y1, x2, y2, frames);
                return Tapped(frame + frames + 1, 1);
            }
            var (cx, cy) = OnCell(PickCell(), offCentre: true);
            _pointer.AddClick(frame, cx, cy);
            return Tapped(frame + 1, 1);
        }

        private int Tapped(int lastFrame, int n)
        {
            _taps += n;
            _lastTapFrame = lastFrame;
            return n;
        }

        /// <summary>Frames before the next press: short while the board is busy, so taps land inside settles, merges and passes.</summary>
        private int Gap()
        {
            var g = _grid;
            var busy = g.merging || g.huntering || g.flyingItems > 0 || g.droppingItems > 0 || g.destroyingItems > 0 || g.state == GAME_STATE.DESTROYING_ITEMS;
            var roll = _rng.Next(100);
            if (busy && roll < 70 || roll < 40) return _rng.Next(0, 11);
            if (roll < 80) return _rng.Next(10, 61);
            return _rng.Next(60, 151);
        }

        /// <summary>A cell: often one whose piece stands in a group or is special, sometimes any cell at all.</summary>
        private (int, int) PickCell()
        {
            var nodes = _grid.nodes;
            var roll = _rng.Next(10);
            if (roll < 7)
            {
                _scratch.Clear();
                var specials = roll < 3;
                for (var k = 0; k < nodes.Count; k++)
                {
                    if (nodes[k].Piece is not { destroying: false } p) continue;
                    if (specials ? p.IsBooster() : p.IsBooster() || p.GroupSize() > 1) _scratch.Add(nodes[k]);
                }
                if (_scratch.Count > 0)
                {
                    var n = _scratch[_rng.Next(_scratch.Count)];
                    return (n.i, n.j);
                }
            }
            var any = nodes[_rng.Next(nodes.Count)];
            return (any.i, any.j);
        }

        private Vector3 CellWorld((int i, int j) cell)
        {
            var node = _grid.GetNode(cell.i, cell.j)!;
            return node.tile is { } tile && EngineObject.Exists(tile) ? tile.transform.position : node.transform.TransformPoint(_grid.NodeLocalPosition(cell.i, cell.j));
        }

        private (int, int) OnCell((int, int) cell, bool offCentre)
        {
            var at = CellWorld(cell);
            if (offCentre)
            {
                var reach = itemGrid.CellPitch * 0.45f;
                at += new Vector3((float)(_rng.NextDouble() * 2 - 1) * reach, (float)(_rng.NextDouble() * 2 - 1) * reach, 0);
            }
            return SoakPointer.WorldToPicture(at) ?? (0, 0);
        }

        /// <summary>A pixel on the line or corner between two cells.</summary>
        private (int, int) BetweenCells()
        {
            var at = CellWorld(PickCell());
            var half = itemGrid.CellPitch / 2f;
            at += _rng.Next(3) switch
            {
                0 => new Vector3(half, 0, 0),
                1 => new Vector3(0, -half, 0),
                _ => new Vector3(half, -half, 0),
            };
            return SoakPointer.WorldToPicture(at) ?? (0, 0);
        }

        // ----- frames and checks -----

        private void StepAndCheck()
        {
            _host.Step();
            if (_fault is null) Check();
        }

        /// <summary>Stops tapping until the board is handed back at rest or the level has ended; false on a fault.</summary>
        private bool Rest()
        {
            var deadline = _lastTapFrame + (int)MathF.Ceiling(RestSeconds / Dt);
            while (_fault is null)
            {
                if (Ended() || AtRest()) return true;
                if (Time.frameCount >= deadline)
                {
                    Fail($"not handed back {RestSeconds} s after the last tap: {Counters()}");
                    return false;
                }
                StepAndCheck();
            }
            return false;
        }

        /// <summary>The ended level runs on until its chains and blasts are over, and a little longer.</summary>
        private Outcome AfterEnd()
        {
            // No press after the end: the level's popups are not the board's to tap.
            _pointer.CancelAfter(Time.frameCount);
            var ending = EndingNow();
            var g = _grid;
            var deadline = Time.frameCount + (int)(RestSeconds / Dt);
            while (_fault is null && Time.frameCount < deadline
                   && (g.merging || g.huntering || g.destroyingItems > 0 || g.droppingItems > 0 || g.flyingItems > 0)) StepAndCheck();
            for (var k = 0; k < (int)(AfterEndSeconds / Dt) && _fault is null; k++) StepAndCheck();
            return Finish(ending, _fault);
        }

        private void Check()
        {
            var log = Log.Recent;
            if (log.Count > 0)
            {
                foreach (var line in log)
                    if (line.StartsWith("error: ", StringComparison.Ordinal)) { Fail(line); break; }
                Log.ClearRecent();
                if (_fault is not null) return;
            }
            var g = _grid;
            if (g.destroyingItems < 0 || g.droppingItems < 0 || g.flyingItems < 0 || g.matching < 0 || g.moveLeft < 0)
            {
                Fail("a counter below 0: " + Counters());
                return;
            }
            foreach (var n in g.nodes)
            {
                if (n.item is not { } p) continue;
                if (!p.IsAlive) Fail($"cell ({n.i},{n.j}) holds a removed piece");
                else if (p.node != n) Fail($"{p.type} in cell ({n.i},{n.j}) names cell ({p.node?.i},{p.node?.j})");
                if (_fault is not null) return;
            }
            // Once won or lost, the level's own sequences keep the board: it is never handed back for taps.
            if (_decided && g.state == GAME_STATE.WAITING_USER_SWAP)
            {
                Fail($"a {(g.GameOver ? "won" : "lost")} level was handed back for taps: {Counters()}");
                return;
            }
            _decided |= Ended();
            if (Time.frameCount % OrphanCheckFrames != 0) return;
            foreach (var p in EngineObject.FindObjectsOfType<Item>())
            {
                if (p.node is not null && p.node.item == p) continue;
                Fail($"{p.type} at {p.transform.position} is not held by its cell ({p.node?.i},{p.node?.j})");
                return;
            }
        }

        private void Fail(string what)
        {
            _fault ??= what;
            _faultFrame = Time.frameCount;
        }

        private bool Ended() => _grid.GameOver || _grid.state == GAME_STATE.OPENING_POPUP && _grid.moveLeft <= 0;

        private Ending EndingNow() => _grid.GameOver ? Ending.Won : Ending.Lost;

        private bool AtRest()
        {
            var g = _grid;
            return g.state == GAME_STATE.WAITING_USER_SWAP && !g.lockSwap && !g.merging && !g.huntering
                && g.destroyingItems == 0 && g.droppingItems == 0 && g.flyingItems == 0;
        }

        private string Counters()
        {
            var g = _grid;
            return $"state {g.state}, moves {g.moveLeft}, destroying {g.destroyingItems}, dropping {g.droppingItems}, flying {g.flyingItems}, "
                + $"matching {g.matching}, lockSwap {g.lockSwap}, merging {g.merging}, huntering {g.huntering}, GameOver {g.GameOver}";
        }

        private Outcome Finish(Ending ending, string? fault)
        {
            var frames = Time.frameCount;
            SoakFault? f = null;
            if (fault is not null)
            {
                var at = _faultFrame > 0 ? _faultFrame : frames;
                f = new SoakFault(_fixture.Name, _fixture.Level, _seed, at, fault, _pointer.Flags(at), _fixture.Shipped);
            }
            return new Outcome(_taps, frames, ending, f);
        }
    }
}
