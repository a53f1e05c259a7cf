/*
 * Turns a PNG file into plain rows of pixel bytes, so that a test can look up the colour of a
 * pixel. Read walks the chunks, takes size and format from the header, joins the compressed data
 * and inflates it; Unfilter then restores the rows from top to bottom, with Paeth as one of its
 * predictors. The constructor is private, so an instance comes from Read with a size and channel
 * count that match its pixels, which Rgb relies on.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Plimbora.Tests.Desktop;

/// <summary>
/// Just enough of a PNG decoder to check a screenshot: 8-bit RGB or RGBA, not interlaced (what raylib
/// writes). Chunks are read, the IDAT stream inflated and each scanline unfiltered.
/// </summary>
internal sealed class PngPicture
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    /// <summary>Rows top to bottom, <see cref="Channels"/> bytes a pixel.</summary>
    public byte[] Pixels { get; }

    public static PngPicture Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = Signature.Length;
        // A chunk starts with a 4-byte length and a 4-byte type, so fewer than 8 bytes left cannot
        // hold another one.
        while (at + 8 <= data.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    var depth = body[8];
                    var colourType = body[9];
                    var interlace = body[12];
                    // Colour type 2 is RGB and 6 is RGBA; other formats are refused because the
                    // row arithmetic below counts one byte per channel.
                    if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                    channels = colourType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks, so the parts
                    // are joined before inflating.
                    idat.Write(body);
                    break;
            }
            if (type == "IEND") break;
            // The 12 covers length, type and trailing checksum: a 13-byte header chunk at offset 8
            // moves the position to 33.
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header chunk");
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte in front, so a 2 × 2 RGB picture inflates to (6 + 1) * 2 =
        // 14 bytes.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngPicture(width, height, channels, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the format counts that as zeros.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Going back bpp bytes reaches the same channel of the previous pixel, already
                // restored in this row, so the loop must run left to right.
                var left = i >= bpp ? row[i - bpp] : 0;
                var above = up[i];
                var corner = i >= bpp ? up[i - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => above,
                    3 => (left + above) / 2,
                    4 => Paeth(left, above, corner),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The sum wraps at 256, as PNG filtering requires: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + predictor);
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 10
        // the estimate is 20, so b is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The RGB of a pixel packed as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // With width 10 and 3 channels, pixel (1, 2) starts at byte 63. In RGBA pictures the
        // fourth byte, alpha, is left out of the result.
        var i = (y * Width + x) * Channels;
        return (Pixels[i] << 16) | (Pixels[i + 1] << 8) | Pixels[i + 2];
    }
}
