/*
 * Holds the engine's Sha256 against fixed digests and against the platform's SHA256. Each check
 * goes through Hex, which has the digest written into a stack buffer and returns it as lower-case
 * hex, the form the expected values use.
 */
using System.Text;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>The save file's checksum is standard SHA-256: the published test vectors, and every padding length.</summary>
public sealed class Sha256Tests
{
    private static string Hex(ReadOnlySpan<byte> data)
    {
        Span<byte> digest = stackalloc byte[Sha256.HashSizeInBytes];
        Sha256.HashData(data, digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>
    /// The messages have 0, 3, 56 and 112 bytes. At 56 bytes the padding and the 8-byte length no
    /// longer fit in the first 64-byte block, so a second one is needed.
    /// </summary>
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu", "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void Published_vectors(string message, string digest) => Assert.Equal(digest, Hex(Encoding.ASCII.GetBytes(message)));

    /// <summary>
    /// A million bytes fill exactly 15,625 blocks, so the padding takes a block of its own.
    /// </summary>
    [Fact]
    public void A_million_letters_a() => Assert.Equal("cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0", Hex(Encoding.ASCII.GetBytes(new string('a', 1_000_000))));

    [Fact]
    public void Every_length_around_the_block_edges_agrees_with_the_platform()
    {
        // The fixed seed gives the same data on each run, so a failing length can be repeated.
        var random = new Random(7);
        // Lengths 0 to 199 meet each remainder modulo 64 at least three times; the longer ones
        // test many blocks in a row, with and without a rest.
        foreach (var length in Enumerable.Range(0, 200).Concat([1000, 4095, 4096, 4097, 65_536 + 13]))
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(data)), Hex(data));
        }
    }
}
