/*
 * Checks NrbfStringRecord, which stores one string as a binary stream of header, string record and
 * end byte. What Write produces is compared with bytes put together by ExpectedNrbf and is also
 * decoded by the platform's NrbfDecoder. Read must return the text, or throw InvalidDataException
 * when the stream has another shape or the text exceeds the cap passed in.
 */
using System.Formats.Nrbf;
using System.Text;
using Plimbora.Game.Data;

namespace Plimbora.Tests.Data;

public class NrbfTests
{
    internal const string Sample =
        "{\"player_coin\":25,\"opened_level\":3,\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,"
        + "\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"player_stars\":2,\"player_puan\":300,"
        + "\"level_statistics\":[{\"level_number\":1,\"level_score\":300,\"level_star\":2}],\"gift_amount\":0,\"toplam_score\":300}";

    /// <summary>331 bytes: low seven bits 0x4B with the continuation bit, then 2 × 128.</summary>
    internal static readonly byte[] SamplePrefix = [0xCB, 0x02];

    [Fact]
    public void The_sample_progress_text_becomes_exactly_the_three_records_and_reads_back()
    {
        Assert.Equal(331, Sample.Length);
        var expected = ExpectedNrbf.Of(Sample, SamplePrefix);
        // Header 17, record head 5, length prefix 2, text 331 and end byte 1 make 356.
        Assert.Equal(17 + 5 + 2 + 331 + 1, expected.Length);

        Assert.Equal(expected, NrbfStringRecord.Write(Sample));
        Assert.Equal(Sample, NrbfStringRecord.Read(expected, 1000));
    }

    /// <summary>
    /// The lengths sit on both sides of the points where the prefix grows: 127 fits in seven bits,
    /// while 128 leaves low bits of 0 plus the continuation bit (0x80), then 1.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Length_prefix_is_the_seven_bit_byte_count_and_the_format_decoder_agrees(int length, byte[] prefix)
    {
        var text = new string('a', length);
        var bytes = NrbfStringRecord.Write(text);

        Assert.Equal(ExpectedNrbf.Of(text, prefix), bytes);
        // A second reader guards against Write and ExpectedNrbf sharing one mistake.
        var root = NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(text, Assert.IsType<PrimitiveTypeRecord<string>>(root, exactMatch: false).Value);
    }

    [Fact]
    public void Length_counts_utf8_bytes_not_characters()
    {
        const string text = "İıŞşĞğ 日本 ü";
        var bytes = NrbfStringRecord.Write(text);

        // The text has 11 characters but 22 UTF-8 bytes, so the prefix is 0x16, not 0x0B. One byte
        // is enough only below 128.
        Assert.Equal(ExpectedNrbf.Of(text, (byte)Encoding.UTF8.GetByteCount(text)), bytes);
        Assert.Equal(text, NrbfStringRecord.Read(bytes, 100));
    }

    public static TheoryData<string, byte[]> Refused()
    {
        // Cutting three bytes from this leaves a prefix promising 3 bytes with only the a present.
        var good = ExpectedNrbf.Of("abc", 0x03);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "plain JSON text", Encoding.UTF8.GetBytes("{\"player_coin\":1}") },
            { "header only", ExpectedNrbf.Header },
            { "no message end", good[..^1] },
            { "string cut short", good[..^3] },
            { "bytes after the end", [.. good, 0x00] },
            { "longer than the cap", ExpectedNrbf.Of(new string('x', 11), 0x0B) },
            {
                "a second, unreferenced string",
                [.. ExpectedNrbf.Header, .. ExpectedNrbf.StringRecordHead, 0x01, (byte)'a',
                 0x06, 0x02, 0x00, 0x00, 0x00, 0x01, (byte)'b', ExpectedNrbf.MessageEnd]
            },
            {
                "a string array root",
                [.. ExpectedNrbf.Header,
                 0x11, 0x01, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, // ArraySingleString id 1, one element
                 0x06, 0x02, 0x00, 0x00, 0x00, 0x01, (byte)'a',          // its element
                 ExpectedNrbf.MessageEnd]
            },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_one_capped_string_record_is_refused(string what, byte[] bytes)
    {
        // Yields null when Read returns normally, which the message below reports as accepted;
        // another exception type fails too.
        var ex = Record.Exception(() => NrbfStringRecord.Read(bytes, 10));
        Assert.True(ex is InvalidDataException, $"{what}: {ex?.GetType().Name ?? "accepted"}");
    }
}
