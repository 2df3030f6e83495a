/*
 * Checks Orix's Md5.HashData in two ways: against fixed digests of known texts, and against the
 * platform's MD5 for random data at lengths where padding changes shape.
 */
using System.Text;
using Orix;
using Xunit;

namespace Tests.Foundation;

public class Md5Tests
{
    // The standard's own test suite.
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("a", "0CC175B9C0F1B6A831C399E269772661")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("message digest", "F96B697D7CB7938D525A2F31AAF161D0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "C3FCD3D76192E4007DFB496CCA67E13B")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "D129A18044FE84F6E7F415F88991A92A")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57EDF4A22BE3C955AC49DA2E2107B67A")]
    public void Matches_the_reference_digests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexString(Md5.HashData(Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void Agrees_with_the_platform_across_block_and_padding_edges()
    {
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        var rng = new Random(7);
        // Blocks are 64 bytes, and padding adds at least 9: one marker byte and an 8-byte length.
        // 55 bytes just fit one block, 56 need a second, and 119 and 120 repeat that edge one
        // block later.
        foreach (int length in new[] { 1, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 1000, 70_000 })
        {
            var data = new byte[length];
            rng.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.MD5.HashData(data), Md5.HashData(data));
        }
    }
}
