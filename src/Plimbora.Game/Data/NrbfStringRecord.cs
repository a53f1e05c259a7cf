using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Plimbora.Game.Data;

/// <summary>
/// An MS-NRBF stream whose root object is one string: the serialisation header, one BinaryObjectString record
/// and the message end. Written here byte by byte; read with the format's own decoder, accepting nothing else.
/// </summary>
internal static class NrbfStringRecord
{
    internal const byte SerializedStreamHeader = 0x00;
    internal const byte BinaryObjectString = 0x06;
    internal const byte MessageEnd = 0x0B;
    internal const int RootId = 1;
    internal const int HeaderId = -1;
    internal const int MajorVersion = 1;
    internal const int MinorVersion = 0;
    internal const int ObjectId = RootId;

    /// <summary>Header record: type byte and four 32-bit integers.</summary>
    private const int HeaderLength = 1 + 4 * 4;

    /// <summary>String record without its value: type byte and object id.</summary>
    private const int StringRecordHead = 1 + 4;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(string value)
    {
        var byteCount = Utf8.GetByteCount(value);
        var prefix = LengthPrefixSize(byteCount);
        var data = new byte[HeaderLength + StringRecordHead + prefix + byteCount + 1];
        var span = data.AsSpan();
        span[0] = SerializedStreamHeader;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], RootId);
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], HeaderId);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], MinorVersion);
        var at = HeaderLength;
        span[at] = BinaryObjectString;
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 1)..], ObjectId);
        at += StringRecordHead;
        // The length is the UTF-8 byte count, 7 bits per byte, low group first, high bit set while more follow.
        var length = (uint)byteCount;
        while (length >= 0x80)
        {
            span[at++] = (byte)(length | 0x80);
            length >>= 7;
        }
        span[at++] = (byte)length;
        at += Utf8.GetBytes(value, span[at..]);
        span[at] = MessageEnd;
        return data;
    }

    /// <summary>
    /// The string of a stream holding exactly one string record and nothing after its end, at most
    /// <paramref name="maxChars"/> long.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are anything else.</exception>
    public static string Read(byte[] data, int maxChars)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(data)) throw new InvalidDataException("not an MS-NRBF stream");
        using var stream = new MemoryStream(data, writable: false);
        SerializationRecord root;
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
        try
        {
            root = NrbfDecoder.Decode(stream, out records, options: null, leaveOpen: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"damaged MS-NRBF stream: {ex.Message}", ex);
        }
        if (root.RecordType != SerializationRecordType.BinaryObjectString || root is not PrimitiveTypeRecord<string> text)
            throw new InvalidDataException($"the root is a {root.RecordType} record, not a string");
        if (records.Count != 1) throw new InvalidDataException($"{records.Count} records where one string is expected");
        if (stream.Position != stream.Length) throw new InvalidDataException("bytes after the end of the stream");
        if (text.Value.Length > maxChars) throw new InvalidDataException($"a string of {text.Value.Length} characters");
        return text.Value;
    }

    private static int LengthPrefixSize(int byteCount)
    {
        var size = 1;
        for (var n = (uint)byteCount; n >= 0x80; n >>= 7) size++;
        return size;
    }
}
