using System.Text;

namespace Plimbora.Tests.Data;

/// <summary>The bytes of an MS-NRBF stream whose root is one string, spelled out record by record.</summary>
internal static class ExpectedNrbf
{
    public static readonly byte[] Header =
    [
        0x00,                   // SerializationHeaderRecord
        0x01, 0x00, 0x00, 0x00, // root id 1
        0xFF, 0xFF, 0xFF, 0xFF, // header id -1
        0x01, 0x00, 0x00, 0x00, // major version 1
        0x00, 0x00, 0x00, 0x00, // minor version 0
    ];

    public static readonly byte[] StringRecordHead =
    [
        0x06,                   // BinaryObjectString
        0x01, 0x00, 0x00, 0x00, // object id 1
    ];

    public const byte MessageEnd = 0x0B;

    /// <param name="lengthPrefix">The UTF-8 byte count, 7 bits a byte, written out by the caller.</param>
    public static byte[] Of(string value, params byte[] lengthPrefix)
        => [.. Header, .. StringRecordHead, .. lengthPrefix, .. Encoding.UTF8.GetBytes(value), MessageEnd];
}
