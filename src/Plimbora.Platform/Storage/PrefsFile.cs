using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plimbora.Platform;

/// <summary>
/// The text of "prefs.json": one object per key, <c>{"i":…}</c>, <c>{"f":…}</c> or <c>{"s":…}</c>, in the
/// order the keys were first set. JSON has no NaN or infinity, so those floats are written as their text.
/// </summary>
internal static class PrefsFile
{
    /// <summary>Writes the entries as the file's UTF-8 text into <paramref name="into"/> (cleared first).</summary>
    public static void Encode(IEnumerable<KeyValuePair<string, PrefValue>> entries, ArrayBufferWriter<byte> into)
    {
        into.ResetWrittenCount();
        using var w = new Utf8JsonWriter(into);
        w.WriteStartObject();
        foreach (var (key, e) in entries)
        {
            w.WriteStartObject(key);
            switch (e.Kind)
            {
                case PrefValue.Type.Int:
                    w.WriteNumber("i", e.I);
                    break;
                case PrefValue.Type.Float when float.IsFinite(e.F):
                    w.WriteNumber("f", e.F);
                    break;
                case PrefValue.Type.Float:
                    w.WriteString("f", e.F.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    w.WriteString("s", e.S);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>What a read of the file gave.</summary>
    public sealed class Reading
    {
        public readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

        /// <summary>Keys present in the file whose entries could not be read.</summary>
        public readonly List<string> DamagedKeys = new();

        /// <summary>The file as a whole could not be read (not JSON, not an object).</summary>
        public bool Unreadable;

        public bool Damaged => Unreadable || DamagedKeys.Count > 0;
    }

    public static Reading Decode(string path)
    {
        var r = new Reading();
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root)
            {
                r.Unreadable = true;
                return r;
            }
            foreach (var (k, v) in root)
            {
                if (TryRead(v, out var e)) r.Values[k] = e;
                else r.DamagedKeys.Add(k);
            }
        }
        // A repeated key surfaces as an ArgumentException once the object is read.
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or ArgumentException)
        {
            r.Values.Clear();
            r.DamagedKeys.Clear();
            r.Unreadable = true;
        }
        return r;
    }

    private static bool TryRead(JsonNode? v, out PrefValue e)
    {
        e = default;
        if (v is not JsonObject o) return false;
        try
        {
            if (o["i"] is JsonValue i) { e = new PrefValue(PrefValue.Type.Int, i.GetValue<int>(), 0, null); return true; }
            if (o["f"] is JsonValue f && TryReadFloat(f, out var value)) { e = new PrefValue(PrefValue.Type.Float, 0, value, null); return true; }
            if (o["s"] is JsonValue s) { e = new PrefValue(PrefValue.Type.Text, 0, 0, s.GetValue<string>()); return true; }
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            return false;
        }
        return false;
    }

    // NaN and the infinities are only ever written as text; a number too large for a float is damage, not infinity.
    private static bool TryReadFloat(JsonValue v, out float value)
    {
        if (v.TryGetValue<string>(out var text))
        {
            value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            return true;
        }
        value = (float)v.GetValue<double>();
        return float.IsFinite(value);
    }
}
