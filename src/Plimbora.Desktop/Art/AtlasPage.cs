using System.Runtime.InteropServices;

namespace Plimbora.Desktop.Art;

/// <summary>
/// One atlas page with its whole mipmap chain (each level half the width and height of the one before, as
/// the graphics library rounds them, down to 1 × 1), straight-alpha RGBA, level after level in one block of
/// native memory: the upload reads it as it is, and freeing it after the upload leaves no garbage for the
/// collector. The width is a power of two; a last page may be less tall, a multiple of
/// <see cref="AtlasLayout.HeightStep"/>, so it holds no empty rows it does not need.
/// </summary>
public sealed unsafe class AtlasPage : IDisposable
{
    private byte* _data;

    public AtlasPage(int size) : this(size, size) { }

    public AtlasPage(int width, int height)
    {
        if (width <= 0 || (width & (width - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(width), "A page width is a power of two.");
        if (height <= 0 || height > width) throw new ArgumentOutOfRangeException(nameof(height), "A page is at most as tall as it is wide.");
        Width = width;
        Height = height;
        Levels = LevelsOf(width);
        Length = ChainLength(width, height);
        _data = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    public long Length { get; }

    public byte* Data => _data != null ? _data : throw new ObjectDisposedException(nameof(AtlasPage));

    public static int LevelsOf(int size) => System.Numerics.BitOperations.Log2((uint)size) + 1;

    /// <summary>Width and height of a level: halved and rounded down, never below 1.</summary>
    public (int Width, int Height) SizeOf(int level) => (Math.Max(1, Width >> level), Math.Max(1, Height >> level));

    public static long ChainLength(int width, int height)
    {
        long total = 0;
        for (var l = 0; l < LevelsOf(Math.Max(width, height)); l++) total += (long)Math.Max(1, width >> l) * Math.Max(1, height >> l) * 4;
        return total;
    }

    /// <summary>The bytes of one level (0 is the full page).</summary>
    public Span<byte> Level(int level)
    {
        long offset = 0;
        for (var l = 0; l < level; l++)
        {
            var (w, h) = SizeOf(l);
            offset += (long)w * h * 4;
        }
        var (width, height) = SizeOf(level);
        return new Span<byte>(Data + offset, checked(width * height * 4));
    }

    /// <summary>
    /// Makes levels 1 and below from level 0, each pixel the mean of the four beneath it (where a level above
    /// is one pixel tall or wide, that pixel counts twice).
    /// </summary>
    public void BuildMipmaps()
    {
        for (var l = 1; l < Levels; l++)
        {
            var from = Level(l - 1);
            var to = Level(l);
            var (fromWidth, fromHeight) = SizeOf(l - 1);
            var (width, height) = SizeOf(l);
            fixed (byte* f = from)
            fixed (byte* t = to)
            {
                var pf = f;
                var pt = t;
                Parallel.For(0, height, y =>
                {
                    var top = pf + (long)Math.Min(2 * y, fromHeight - 1) * fromWidth * 4;
                    var bottom = pf + (long)Math.Min(2 * y + 1, fromHeight - 1) * fromWidth * 4;
                    var row = pt + (long)y * width * 4;
                    var right = fromWidth > 1 ? 4 : 0;
                    for (var x = 0; x < width; x++)
                        for (var c = 0; c < 4; c++)
                        {
                            var k = x * 8 + c;
                            row[x * 4 + c] = (byte)((top[k] + top[k + right] + bottom[k] + bottom[k + right] + 2) >> 2);
                        }
                });
            }
        }
    }

    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        GC.SuppressFinalize(this);
    }

    ~AtlasPage() => Dispose();
}
