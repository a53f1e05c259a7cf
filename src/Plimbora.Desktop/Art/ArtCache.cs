using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Plimbora.Desktop.Art;

/// <summary>
/// The painted atlas pages, mipmaps included, kept in the cache folder ($XDG_CACHE_HOME/plimbora, else
/// ~/.cache/plimbora) so a normal start loads them instead of painting. The file name carries a hash of
/// everything the pictures depend on: the code that paints them (the build of this assembly), the runtime,
/// the sprite list with sizes, the pixels per unit and the page layout. A changed painter therefore finds no
/// file and paints afresh; a file whose length, header or checksums do not match is ignored and replaced.
/// </summary>
public static class ArtCache
{
    private const int FormatVersion = 2;
    private static readonly byte[] Magic = "PLIMBART"u8.ToArray();
    private const string Prefix = "art-";
    private const string Extension = ".pages";

    /// <summary>Test hook: the cache folder to use instead of the environment's.</summary>
    internal static string? FolderOverride { get; set; }

    public static string Folder
    {
        get
        {
            if (FolderOverride is { } set) return set;
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "plimbora");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "plimbora");
        }
    }

    /// <summary>The hash, in hex, of everything the painted pages depend on.</summary>
    public static string Key(IReadOnlyList<SpriteDefinition> sprites, float pixelsPerUnit)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Text(string s)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(s));
            hash.AppendData([0]);
        }
        Text(FormatVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Text(typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString());
        Text(RuntimeInformation.FrameworkDescription);
        Text(FormattableString.Invariant($"{pixelsPerUnit:R} {AtlasLayout.Gutter} {AtlasLayout.MinimumPageSize} {AtlasLayout.MaximumPageSize} {AtlasLayout.HeightStep} {SpriteCanvas.Supersampling}"));
        foreach (var d in sprites) Text(FormattableString.Invariant($"{d.Name} {d.Size.X:R} {d.Size.Y:R} {d.Border:R} {d.Detail:R}"));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public static string PathOf(string key) => Path.Combine(Folder, Prefix + key + Extension);

    // magic, version, page size, page count, last page height, then one checksum per page.
    private const int Ints = 4;

    private static int HeaderLength(int pages) => Magic.Length + Ints * sizeof(int) + pages * sizeof(ulong);

    private static long FileLength(AtlasLayout layout)
    {
        long total = HeaderLength(layout.Pages);
        for (var p = 0; p < layout.Pages; p++) total += AtlasPage.ChainLength(layout.PageSize, layout.PageHeight(p));
        return total;
    }

    /// <summary>The cached pages for this key and layout, or null when there is no usable file.</summary>
    public static AtlasPage[]? TryLoad(string key, AtlasLayout layout)
    {
        var path = PathOf(key);
        if (!File.Exists(path)) return null;
        var pages = new List<AtlasPage>();
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (RandomAccess.GetLength(file) != FileLength(layout)) return Damaged(path, "its length is wrong");
            var header = new byte[HeaderLength(layout.Pages)];
            if (RandomAccess.Read(file, header, 0) != header.Length) return Damaged(path, "it ends early");
            if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic)
                || ReadInt(header, 0) != FormatVersion || ReadInt(header, 1) != layout.PageSize || ReadInt(header, 2) != layout.Pages
                || ReadInt(header, 3) != layout.LastPageHeight)
                return Damaged(path, "its header does not match");
            long offset = header.Length;
            for (var p = 0; p < layout.Pages; p++)
            {
                var page = new AtlasPage(layout.PageSize, layout.PageHeight(p));
                pages.Add(page);
                for (var l = 0; l < page.Levels; l++)
                {
                    var level = page.Level(l);
                    for (var done = 0; done < level.Length;)
                    {
                        var n = RandomAccess.Read(file, level[done..], offset);
                        if (n <= 0) return Damaged(path, "it ends early", pages);
                        done += n;
                        offset += n;
                    }
                }
                var sum = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(Magic.Length + Ints * sizeof(int) + p * sizeof(ulong)));
                if (Checksum(page) != sum) return Damaged(path, $"page {p + 1} does not match its checksum", pages);
            }
            return pages.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, ex.Message, pages);
        }
    }

    /// <summary>
    /// Writes the pages for this key (a temporary file renamed into place, so a reader never sees half a file)
    /// and removes the files of other keys. A failure only costs the next start its painting.
    /// </summary>
    public static void Write(string key, AtlasPage[] pages)
    {
        var path = PathOf(key);
        var tmp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var header = new byte[HeaderLength(pages.Length)];
            Magic.CopyTo(header, 0);
            WriteInt(header, 0, FormatVersion);
            WriteInt(header, 1, pages.Length == 0 ? 0 : pages[0].Width);
            WriteInt(header, 2, pages.Length);
            WriteInt(header, 3, pages.Length == 0 ? 0 : pages[^1].Height);
            for (var p = 0; p < pages.Length; p++)
                BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(Magic.Length + Ints * sizeof(int) + p * sizeof(ulong)), Checksum(pages[p]));
            using (var file = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, header, 0);
                long offset = header.Length;
                foreach (var page in pages)
                    for (var l = 0; l < page.Levels; l++)
                    {
                        var level = page.Level(l);
                        RandomAccess.Write(file, level, offset);
                        offset += level.Length;
                    }
            }
            File.Move(tmp, path, overwrite: true);
            foreach (var old in Directory.GetFiles(Folder, Prefix + "*" + Extension))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
            Log.Info($"Art pages cached in {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Art pages not cached: {ex.Message}");
            try { File.Delete(tmp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static AtlasPage[]? Damaged(string path, string why, List<AtlasPage>? loaded = null)
    {
        if (loaded is not null)
            foreach (var page in loaded) page.Dispose();
        Log.Warn($"Art cache {path} ignored: {why}");
        return null;
    }

    private static int ReadInt(byte[] header, int index) => BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(Magic.Length + index * sizeof(int)));

    private static void WriteInt(byte[] header, int index, int value) => BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length + index * sizeof(int)), value);

    /// <summary>A fast position-dependent sum over the page's words; it tells a damaged or cut file from a whole one.</summary>
    internal static ulong Checksum(AtlasPage page)
    {
        ulong a = 0, b = 0;
        for (var l = 0; l < page.Levels; l++)
        {
            var words = MemoryMarshal.Cast<byte, ulong>(page.Level(l));
            var lanes = MemoryMarshal.Cast<ulong, Vector<ulong>>(words);
            Vector<ulong> va = default, vb = default;
            foreach (var v in lanes)
            {
                va += v;
                vb += va;
            }
            for (var k = 0; k < Vector<ulong>.Count; k++)
            {
                a = a * 31 + va[k];
                b = b * 31 + vb[k];
            }
            foreach (var w in words[(lanes.Length * Vector<ulong>.Count)..])
            {
                a += w;
                b += a;
            }
            // The 1 × 1 and 2 × 2 levels are shorter than a word; their bytes count one by one.
            if (words.Length == 0)
                foreach (var x in page.Level(l)) { a += x; b += a; }
            else
                foreach (var x in page.Level(l)[(words.Length * sizeof(ulong))..]) { a += x; b += a; }
        }
        return a ^ (b * 0x9E3779B97F4A7C15UL);
    }
}
