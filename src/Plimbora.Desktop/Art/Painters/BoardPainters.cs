using static Plimbora.Desktop.Art.Shapes;

namespace Plimbora.Desktop.Art.Painters;

/// <summary>
/// The board's floor: light and dark tiles and the 36 border pieces that frame the playable cells. Every
/// border piece paints its share of one frame around the tiles, so pieces of neighbouring cells join without
/// seams: each is the top piece of a cell seen turned, painting only the wedge of the frame nearest its side.
/// </summary>
public static class BoardPainters
{
    /// <summary>The distance between cell centres (the board's cell pitch).</summary>
    public const float Cell = 0.96f;

    /// <summary>Tiles overlap their neighbours by this much so no background shows between them.</summary>
    public const float TileOverlap = 0.01f;

    /// <summary>How far from the tile's centre a border piece stands (the tile's border position).</summary>
    public const float BorderPosition = 0.55f;

    /// <summary>Width of the frame outside the tiles, and how far it reaches over their edge.</summary>
    public const float FrameWidth = 0.13f;
    public const float FrameInset = 0.03f;

    private const float OuterShadow = 0.04f;
    private const float InnerShadow = 0.05f;
    private const float Rounding = 0.08f;

    // Neighbouring pieces' frames overlap by this much, so no anti-aliased seam shows where they meet; their
    // soft shadows meet edge to edge instead, so the overlap does not darken.
    private const float Seam = 0.016f;

    private const float Half = Cell / 2f;
    private const float Far = 3f * Half;

    public static readonly Vector2 AlongSize = new(1.34f, 0.34f);

    public static void Register(SpriteRegistry art)
    {
        var tile = Cell + 2f * TileOverlap;
        art.Add("tile_light", 1f, 1f, c => Tile(c, tile, ToyPalette.TileLight, ToyPalette.TileLightLow));
        art.Add("tile_dark", 1f, 1f, c => Tile(c, tile, ToyPalette.TileDark, ToyPalette.TileDarkLow));

        var ends = new[] { BorderEnd.Bevel, BorderEnd.Straight, BorderEnd.Corner };
        foreach (var side in new[] { "top", "bottom", "left", "right" })
        {
            var horizontal = side is "top" or "bottom";
            var (firstEnd, secondEnd) = horizontal ? ("left", "right") : ("top", "bottom");
            for (var a = 0; a < 3; a++)
                for (var b = 0; b < 3; b++)
                {
                    var first = ends[a];
                    var second = ends[b];
                    var name = "border_" + side + "_" + EndName(firstEnd, side, first) + "_" + EndName(secondEnd, side, second);
                    var size = horizontal ? AlongSize : new Vector2(AlongSize.Y, AlongSize.X);
                    art.Add(name, size.X, size.Y, c => Border(c, side, first, second));
                }
        }
    }

    /// <summary>The piece names the tiles compose: "left_bevel", "top" (straight on) or "left_corner".</summary>
    public static string EndName(string end, string side, BorderEnd kind) => kind switch
    {
        BorderEnd.Bevel => end + "_bevel",
        BorderEnd.Straight => side,
        _ => end + "_corner",
    };

    public static void Tile(SpriteCanvas c, float size, Vector4 top, Vector4 bottom)
    {
        var face = RoundedBox(0f, 0f, size, size, 0.02f);
        c.Fill(face, Paints.Vertical(top, bottom, size / 2f, -size / 2f));
        // A faint pillow: lighter towards the middle, so the checkerboard reads as soft cloth, not flat paper.
        c.Fill(RoundedBox(0f, 0.02f, size * 0.8f, size * 0.8f, 0.2f), Paints.Radial(new Vector2(0f, 0.1f), size * 0.55f, Palette.White.Fade(0.22f), Palette.White.Fade(0f)));
    }

    /// <summary>
    /// One border piece. Its first and second ends are given as named (left then right, or top then bottom);
    /// it is painted as the top piece of a cell with the ends it has when turned to the top.
    /// </summary>
    public static void Border(SpriteCanvas c, string side, BorderEnd first, BorderEnd second)
    {
        Func<Vector2, Vector2> toTop;
        BorderEnd left, right;
        switch (side)
        {
            case "top":
                toTop = p => p + new Vector2(0f, BorderPosition);
                (left, right) = (first, second);
                break;
            case "bottom":
                toTop = p => new Vector2(-p.X, BorderPosition - p.Y);
                (left, right) = (second, first);
                break;
            case "left":
                toTop = p => new Vector2(p.Y, BorderPosition - p.X);
                (left, right) = (second, first);
                break;
            default:
                toTop = p => new Vector2(-p.Y, BorderPosition + p.X);
                (left, right) = (first, second);
                break;
        }
        var frame = new FrameGeometry(left, right);
        Func<Vector2, float> depth = p => frame.Distance(toTop(p));
        Shape Band(float from, float to, float seam = 0f) => Intersect(p => frame.Zone(toTop(p), seam), p =>
        {
            var d = depth(p);
            return MathF.Max(from - d, d - to);
        });

        // A soft shadow outside the frame and a faint one over the tile edge inside it.
        c.Fill(Band(FrameWidth - 0.01f, FrameWidth + OuterShadow), p =>
        {
            var t = Math.Clamp(1f - (depth(p) - FrameWidth) / OuterShadow, 0f, 1f);
            return Palette.Shadow.Fade(0.8f * t * t);
        });
        c.Fill(Band(-FrameInset - InnerShadow, -FrameInset + 0.01f), p =>
        {
            var t = Math.Clamp(1f - (-FrameInset - depth(p)) / InnerShadow, 0f, 1f);
            return ToyPalette.FrameDeep.Fade(0.2f * t * t);
        });
        c.Fill(Band(-FrameInset, FrameWidth, Seam), p => FrameColour(depth(p)));
    }

    /// <summary>Across the frame: a white lip over the tiles, then violet deepening outwards.</summary>
    private static Vector4 FrameColour(float d)
    {
        var lip = Math.Clamp((d + 0.004f) / 0.008f, 0f, 1f);
        var t = Math.Clamp(d / FrameWidth, 0f, 1f);
        var violet = t < 0.35f
            ? Vector4.Lerp(ToyPalette.FrameLight, ToyPalette.Frame, t / 0.35f)
            : Vector4.Lerp(ToyPalette.Frame, ToyPalette.FrameDeep, (t - 0.35f) / 0.65f);
        // A thin light ridge along the middle of the frame gives it a rounded, moulded look.
        var ridge = MathF.Max(0f, 1f - MathF.Abs(t - 0.3f) / 0.12f);
        violet = Vector4.Lerp(violet, Palette.White, 0.25f * ridge);
        return Vector4.Lerp(Palette.White.Fade(0.95f), violet, lip);
    }

    /// <summary>
    /// The tiles and open cells around the top edge of a cell (its own, left and right neighbours, and the
    /// three above), as the piece's ends tell them; a bevel end takes the cell beside it to be a tile too.
    /// </summary>
    private sealed class FrameGeometry
    {
        private readonly Box[] _tiles;
        private readonly Box[] _open;
        private readonly BorderEnd _left;
        private readonly BorderEnd _right;

        public FrameGeometry(BorderEnd left, BorderEnd right)
        {
            _left = left;
            _right = right;
            var tiles = new List<Box>();
            var open = new List<Box>();
            var rowLeft = left == BorderEnd.Corner ? -Half : -Far;
            var rowRight = right == BorderEnd.Corner ? Half : Far;
            tiles.Add(new Box(rowLeft, -Far, rowRight, Half));
            if (left == BorderEnd.Bevel) tiles.Add(new Box(-Far, Half, -Half, Far));
            if (right == BorderEnd.Bevel) tiles.Add(new Box(Half, Half, Far, Far));
            open.Add(new Box(left == BorderEnd.Bevel ? -Half : -Far, Half, right == BorderEnd.Bevel ? Half : Far, Far));
            if (left == BorderEnd.Corner) open.Add(new Box(-Far, -Far, -Half, Half));
            if (right == BorderEnd.Corner) open.Add(new Box(Half, -Far, Far, Half));
            _tiles = tiles.ToArray();
            _open = open.ToArray();
        }

        /// <summary>Signed distance to the tiles' outline, positive over open cells; corners between boxes are rounded.</summary>
        public float Distance(Vector2 q)
        {
            var inTile = false;
            foreach (var b in _tiles)
                if (b.Signed(q) <= 0f) { inTile = true; break; }
            var set = inTile ? _open : _tiles;
            var d = float.MaxValue;
            foreach (var b in set) d = SmoothMin(d, MathF.Max(b.Signed(q), 0f), Rounding);
            return inTile ? -d : d;
        }

        /// <summary>Negative inside the wedge of the frame this piece paints.</summary>
        public float Zone(Vector2 q, float seam) => MathF.Max(EndZone(q, _left, seam), EndZone(new Vector2(-q.X, q.Y), _right, seam));

        // The left end's limit, reaching <paramref name="seam"/> past the line shared with the neighbouring piece; the right end is the same mirrored.
        private static float EndZone(Vector2 q, BorderEnd end, float seam)
        {
            var across = -(q.X + Half) - seam;
            var diagonalOut = -((q.X + Half) + (q.Y - Half)) / MathF.Sqrt(2f) - seam;
            var diagonalIn = -((q.X + Half) - (q.Y - Half)) / MathF.Sqrt(2f) - seam;
            return end switch
            {
                BorderEnd.Straight => across,
                BorderEnd.Corner => diagonalOut,
                _ => MathF.Max(across, diagonalIn),
            };
        }

        private static float SmoothMin(float a, float b, float k)
        {
            if (a == float.MaxValue) return b;
            var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
            return MathF.Min(a, b) - h * h * k * 0.25f;
        }
    }

    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Signed(Vector2 p)
        {
            var cx = (X0 + X1) / 2f;
            var cy = (Y0 + Y1) / 2f;
            var qx = MathF.Abs(p.X - cx) - (X1 - X0) / 2f;
            var qy = MathF.Abs(p.Y - cy) - (Y1 - Y0) / 2f;
            var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0f);
        }
    }
}
