/*
 * Checks Sha256 against published digests and against the system's SHA256, through the one-shot
 * HashData and through Append followed by Finish. One Sha256 instance serves the whole length
 * loop, so Finish has to leave it ready for a new message.
 */
using System.Text;
using OrbCascade.Engine.Core;
using Xunit;

namespace OrbCascade.Engine.Tests.Core;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_digests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    // Every length around the block and padding edges, fed whole and in uneven pieces, matches the system's digest.
    [Fact]
    public void Matches_the_system_digest_at_every_length_and_split()
    {
        var random = new Random(7);
        var sha = new Sha256();
        for (int length = 0; length <= 300; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            var want = System.Security.Cryptography.SHA256.HashData(data);
            Assert.Equal(want, Sha256.HashData(data));
            for (int at = 0; at < length;)
            {
                // Next excludes its upper bound, so pieces run from 1 to 89 bytes: some stay
                // inside a 64-byte block and some cross into the next. Min trims the last piece to
                // the bytes left.
                int piece = Math.Min(random.Next(1, 90), length - at);
                sha.Append(data.AsSpan(at, piece));
                at += piece;
            }
            Assert.Equal(want, sha.Finish());
        }
    }
}
