using System.Runtime.InteropServices;

namespace Plimbora.Desktop.Art;

/// <summary>
/// One square atlas page with its whole mipmap chain (each level half the side of the one before, down to
/// 1 × 1), straight-alpha RGBA, level after level in one block of native memory: the upload reads it as it
/// is, and freeing it after the upload leaves no garbage for the collector.
/// </summary>
public sealed unsafe class AtlasPage : IDisposable
{
    private byte* _data;

    public AtlasPage(int size)
    {
        if (size <= 0 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "A page side is a power of two.");
        Size = size;
        Levels = LevelsOf(size);
        Length = ChainLength(size);
        _data = (byte*)NativeMemory.Alloc((nuint)Length);
    }

    public int Size { get; }

    public int Levels { get; }

    public long Length { get; }

    public byte* Data => _data != null ? _data : throw new ObjectDisposedException(nameof(AtlasPage));

    public static int LevelsOf(int size) => System.Numerics.BitOperations.Log2((uint)size) + 1;

    public static long ChainLength(int size)
    {
        long total = 0;
        for (long s = size; s >= 1; s /= 2) total += s * s * 4;
        return total;
    }

    /// <summary>The bytes of one level (0 is the full page).</summary>
    public Span<byte> Level(int level)
    {
        long offset = 0, s = Size;
        for (var l = 0; l < level; l++, s /= 2) offset += s * s * 4;
        return new Span<byte>(Data + offset, checked((int)(s * s * 4)));
    }

    /// <summary>Makes levels 1 and below from level 0, each pixel the mean of the four beneath it.</summary>
    public void BuildMipmaps()
    {
        for (var l = 1; l < Levels; l++)
        {
            var from = Level(l - 1);
            var to = Level(l);
            var side = Size >> l;
            var wide = side * 2;
            fixed (byte* f = from)
            fixed (byte* t = to)
            {
                var pf = f;
                var pt = t;
                Parallel.For(0, side, y =>
                {
                    var top = pf + (long)(2 * y) * wide * 4;
                    var bottom = top + (long)wide * 4;
                    var row = pt + (long)y * side * 4;
                    for (var x = 0; x < side; x++)
                        for (var c = 0; c < 4; c++)
                        {
                            var k = x * 8 + c;
                            row[x * 4 + c] = (byte)((top[k] + top[k + 4] + bottom[k] + bottom[k + 4] + 2) >> 2);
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
