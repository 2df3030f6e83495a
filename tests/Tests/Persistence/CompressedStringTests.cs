/*
 * Tests CompressedString, which turns text into base64 of a gzip stream and back. GZipStream
 * serves as an independent reader and writer, so the format is held to standard gzip and not
 * merely to agreement between Encode and Decode. The other tests feed it truncated, altered,
 * foreign or oversized data, which Decode must answer with an exception. Log checks rely on the
 * capture started by the base class.
 */
using System.IO.Compression;
using System.Text;
using Orix;

namespace Tests.Persistence;

public class CompressedStringTests : PersistenceTestBase
{
    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("Zażółć gęślą jaźń")]
    [InlineData("Съешь же ещё этих мягких французских булок")]
    [InlineData("中文(简体) 中文(繁體)")]
    [InlineData("한국어 😀 ok")]
    public void Encode_gives_base64_of_a_standard_gzip_stream_and_decode_returns_the_text(string text)
    {
        string encoded = CompressedString.Encode(text);

        byte[] packed = Convert.FromBase64String(encoded);
        // These two bytes are the magic number that opens a gzip stream.
        Assert.Equal(new byte[] { 0x1f, 0x8b }, packed[..2]);
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        Assert.Equal(text, reader.ReadToEnd());
        Assert.Equal(text, CompressedString.Decode(encoded));

        // and streams from other gzip writers decode too
        using var other = new MemoryStream();
        // The writer must be disposed before the bytes are taken, since that flushes the last
        // block and the trailer; leaveOpen keeps the memory stream usable afterwards.
        using (var writer = new GZipStream(other, CompressionLevel.Fastest, leaveOpen: true)) writer.Write(Encoding.UTF8.GetBytes(text + "!"));
        Assert.Equal(text + "!", CompressedString.Decode(Convert.ToBase64String(other.ToArray())));
    }

    [Fact]
    public void A_stream_cut_short_or_damaged_is_refused_rather_than_read_in_part()
    {
        byte[] whole = Convert.FromBase64String(CompressedString.Encode("sticker sticker sticker book"));
        // Tries each proper prefix, from no bytes at all to one byte short of the whole.
        for (int length = 0; length < whole.Length; length++)
            Assert.False(CompressedString.TryDecode(Convert.ToBase64String(whole[..length]), out _), "length " + length);
        // A gzip stream ends with a four-byte CRC and a four-byte length, so the fifth byte from
        // the end belongs to the CRC. The compressed data stays intact and only the check can
        // notice the change.
        whole[^5] ^= 1;
        Assert.Throws<InvalidDataException>(() => CompressedString.Decode(Convert.ToBase64String(whole)));
    }

    [Fact]
    public void Encode_logs_sizes_and_ratio()
    {
        string encoded = CompressedString.Encode(new string('a', 1000));
        // The ratio is an integer division: 48 characters from 1000 bytes would be logged as 4%.
        Assert.True(Logged("Compressed string from 1000 bytes to " + encoded.Length + " bytes (" + (100 * encoded.Length / 1000) + "%)"));
        // Empty text has a size of zero to divide by, and must still be logged as 0%.
        CompressedString.Encode("");
        Assert.True(Logged("Compressed string from 0 bytes to "));
        Assert.Contains(Log, l => l.Contains("bytes (0%)", StringComparison.Ordinal));
        Assert.True(Logged("CompressedString.Encode took "));
    }

    [Theory]
    [InlineData("not base64 !!")]
    [InlineData("cGxhaW4gdGV4dA==")] // "plain text", not gzip
    [InlineData("H4sIAAAAAAAA")] // a gzip header cut short
    public void Bad_input_raises_from_Decode_and_is_false_from_TryDecode(string text)
    {
        Assert.ThrowsAny<Exception>(() => CompressedString.Decode(text));
        Assert.False(CompressedString.TryDecode(text, out string result));
        Assert.Equal("", result);
    }

    [Fact]
    public void A_small_input_that_expands_past_the_limit_is_refused()
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            // The inclusive bound writes one mebibyte more than the limit holds: a limit of 8 MiB
            // would give nine blocks. Zeros compress so well that the packed input stays small.
            for (int i = 0; i <= CompressedString.MAX_DECODED_BYTES >> 20; i++) gzip.Write(zeros);
        }
        string bomb = Convert.ToBase64String(packed.ToArray());
        Assert.Throws<InvalidDataException>(() => CompressedString.Decode(bomb));
    }

    [Fact]
    public void Base64_helpers_round_trip_and_refuse_nothing_naming_data()
    {
        // The letter is the two UTF-8 bytes C5 BB, which base64 writes as three characters and one
        // padding sign.
        Assert.Equal("xbs=", CompressedString.base64_encode("Ż"));
        Assert.Equal("Ż", CompressedString.base64_decode_to_string("xbs="));
        Assert.Equal(new byte[] { 1, 2, 255 }, CompressedString.base64_decode(CompressedString.base64_encode(new byte[] { 1, 2, 255 })));
        Assert.Equal("data", Assert.Throws<ArgumentNullException>(() => CompressedString.base64_encode((byte[])null!)).ParamName);
        Assert.Equal("data", Assert.Throws<ArgumentNullException>(() => CompressedString.base64_encode((string)null!)).ParamName);
    }
}
