/*
 * Compares Sha256.Hash with fixed digests of known texts, then with the platform's SHA256 over
 * seeded random inputs of many lengths.
 */
using System.Security.Cryptography;
using System.Text;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

/// <summary>The store's own SHA-256 gives the system library's digest, so rows summed before still match.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_digests(string text, string hex)
    {
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(text))));
    }

    [Fact]
    public void Every_length_across_the_block_edges_gives_the_system_digest()
    {
        var random = new Random(7);
        // Blocks are 64 bytes and padding takes at least 9, so 55 bytes still fit one block while
        // 56 need a second; 0 to 300 crosses that edge several times.
        for (var length = 0; length <= 300; length++)
        {
            var input = new byte[length];
            random.NextBytes(input);
            Assert.Equal(SHA256.HashData(input), Sha256.Hash(input));
        }
    }
}
