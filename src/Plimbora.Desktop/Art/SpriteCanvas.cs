namespace Plimbora.Desktop.Art;

/// <summary>
/// The picture a painter draws one sprite on, in world units with the origin at the sprite's centre and y up.
/// Edges are anti-aliased by supersampling the pixels that an outline crosses; shadows are soft by their
/// distance to the outline. Colours are kept premultiplied so layers compose exactly.
/// </summary>
public sealed class SpriteCanvas
{
    /// <summary>Samples per pixel side on edges (so 4 × 4 per edge pixel).</summary>
    public const int Supersampling = 4;

    // Pixels farther than this from an outline are wholly in or out; closer ones get supersampled.
    private const float EdgeBandPixels = 1.5f;

    private readonly float[] _rgba;

    public SpriteCanvas(int widthPixels, int heightPixels, float pixelsPerUnit)
    {
        if (widthPixels <= 0 || heightPixels <= 0) throw new ArgumentOutOfRangeException(nameof(widthPixels), "A sprite needs at least one pixel.");
        Width = widthPixels;
        Height = heightPixels;
        PixelsPerUnit = pixelsPerUnit;
        _rgba = new float[widthPixels * heightPixels * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new Vector2(Width, Height) / PixelsPerUnit;

    /// <summary>Half the size: the corners are at ±Extent.</summary>
    public Vector2 Extent => Size / 2f;

    /// <summary>The world point at the centre of pixel (x, y), row 0 at the top.</summary>
    public Vector2 PointOf(float x, float y) => new(x / PixelsPerUnit - Extent.X, Extent.Y - y / PixelsPerUnit);

    public void Fill(Shape shape, Vector4 colour) => Fill(shape, Paints.Solid(colour));

    public void Fill(Shape shape, Paint paint)
    {
        var pixel = 1f / PixelsPerUnit;
        var band = EdgeBandPixels * pixel;
        var reach = BlockReach * pixel;
        ForEachBlock((x0, y0, x1, y1) =>
        {
            // Distances change no faster than the point moves, so the block's centre speaks for all of it.
            var d = shape(PointOf((x0 + x1) / 2f, (y0 + y1) / 2f));
            if (d > reach + band) return;
            var inside = d < -(reach + band);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    FillPixel(shape, paint, x, y, band, inside);
        });
    }

    private void FillPixel(Shape shape, Paint paint, int x, int y, float band, bool inside)
    {
        var centre = PointOf(x + 0.5f, y + 0.5f);
        if (inside)
        {
            Blend(x, y, paint(centre), 1f);
            return;
        }
        var d = shape(centre);
        if (d > band) return;
        var coverage = 1f;
        if (d >= -band)
        {
            var sub = 1f / Supersampling;
            var hits = 0;
            for (var sy = 0; sy < Supersampling; sy++)
                for (var sx = 0; sx < Supersampling; sx++)
                    if (shape(PointOf(x + (sx + 0.5f) * sub, y + (sy + 0.5f) * sub)) <= 0f) hits++;
            if (hits == 0) return;
            coverage = hits / (float)(Supersampling * Supersampling);
        }
        Blend(x, y, paint(centre), coverage);
    }

    /// <summary>A soft copy of the shape, moved by <paramref name="offset"/>, fading out over <paramref name="blur"/> units.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Vector4 colour)
    {
        blur = MathF.Max(blur, 1f / PixelsPerUnit);
        var reach = BlockReach / PixelsPerUnit;
        ForEachBlock((x0, y0, x1, y1) =>
        {
            if (shape(PointOf((x0 + x1) / 2f, (y0 + y1) / 2f) - offset) >= blur + reach) return;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var d = shape(PointOf(x + 0.5f, y + 0.5f) - offset);
                    if (d >= blur) continue;
                    // Smoothstep across [-blur, blur]: half strength on the outline itself.
                    var t = Math.Clamp((blur - d) / (2f * blur), 0f, 1f);
                    Blend(x, y, colour, t * t * (3f - 2f * t));
                }
            }
        });
    }

    // Painting goes block by block so whole blocks far from an outline are settled by one distance.
    private const int Block = 8;

    // From a block's centre to its farthest pixel centre, in pixels.
    private static readonly float BlockReach = Block * MathF.Sqrt(2f) / 2f;

    private void ForEachBlock(Action<int, int, int, int> visit)
    {
        for (var y0 = 0; y0 < Height; y0 += Block)
            for (var x0 = 0; x0 < Width; x0 += Block)
                visit(x0, y0, Math.Min(x0 + Block, Width), Math.Min(y0 + Block, Height));
    }

    private void Blend(int x, int y, Vector4 colour, float coverage)
    {
        var a = colour.W * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        _rgba[i] = colour.X * a + _rgba[i] * keep;
        _rgba[i + 1] = colour.Y * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = colour.Z * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    /// <summary>Straight alpha at a pixel (for tests and checks).</summary>
    public float AlphaAt(int x, int y) => _rgba[(y * Width + x) * 4 + 3];

    /// <summary>
    /// The picture as straight-alpha RGBA bytes, rows top to bottom. Transparent pixels take the colour of the
    /// nearest painted ones, so filtering and mipmaps do not pull dark fringes in from the empty border.
    /// </summary>
    public byte[] ToRgba8()
    {
        var n = Width * Height;
        var colour = new Vector3[n];
        var known = new bool[n];
        var bytes = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            var a = _rgba[i * 4 + 3];
            var alpha = (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f);
            bytes[i * 4 + 3] = alpha;
            if (alpha == 0) continue;
            colour[i] = new Vector3(_rgba[i * 4], _rgba[i * 4 + 1], _rgba[i * 4 + 2]) / a;
            known[i] = true;
        }
        Bleed(colour, known);
        for (var i = 0; i < n; i++)
        {
            var c = Vector3.Clamp(colour[i], Vector3.Zero, Vector3.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(c.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z);
        }
        return bytes;
    }

    // Grows the painted colours outwards a ring of pixels at a time; what stays unreached takes the average.
    private void Bleed(Vector3[] colour, bool[] known)
    {
        const int rings = 16;
        var frontier = new List<int>();
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < known.Length; i++)
            if (known[i]) { sum += colour[i]; count++; }
        if (count == 0) return;
        for (var ring = 0; ring < rings; ring++)
        {
            frontier.Clear();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (known[i]) continue;
                    var acc = Vector3.Zero;
                    var k = 0;
                    if (x > 0 && known[i - 1]) { acc += colour[i - 1]; k++; }
                    if (x < Width - 1 && known[i + 1]) { acc += colour[i + 1]; k++; }
                    if (y > 0 && known[i - Width]) { acc += colour[i - Width]; k++; }
                    if (y < Height - 1 && known[i + Width]) { acc += colour[i + Width]; k++; }
                    if (k == 0) continue;
                    colour[i] = acc / k;
                    frontier.Add(i);
                }
            }
            if (frontier.Count == 0) break;
            foreach (var i in frontier) known[i] = true;
        }
        var average = sum / count;
        for (var i = 0; i < known.Length; i++)
            if (!known[i]) colour[i] = average;
    }
}
