/*
 * Checks the digests against known values and the two ways of scrambling data under a key. Encode
 * changes a byte range in place and returns a key, which Decode uses both to restore the range and
 * to check it. EncryptV3 and Decrypt take a key from the caller, which may carry a check value
 * behind a dash.
 */
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Codecs;

public class CryptoUtilTests
{
    [Fact]
    public void Digests_match_the_published_vectors()
    {
        Assert.Equal(0xCBF43926, CryptoUtil.ComputeCrc32("123456789"));
        // Starts behind "xx"; the length -1 means up to the end.
        Assert.Equal(0xCBF43926, CryptoUtil.ComputeCrc32([.. "xx123456789"u8], 2, -1));
        // The parts are joined and lowercased before hashing, and null adds nothing, so this is
        // the digest of "abc".
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", CryptoUtil.ComputeMd5(toLower: true, "A", null, "bC"));
        Assert.Equal(
            "750c783e6ab0b503eaa86e310a5db738",
            CryptoUtil.ComputeHmacMd5([.. "Jefe"u8], "what do ya want for nothing?")
        );
    }

    [Fact]
    public void A_scrambled_body_is_restored_behind_its_header_and_checked()
    {
        byte[] bytes = [.. "..123456789"u8];
        var key = CryptoUtil.Encode(bytes, 2, bytes.Length);
        Assert.Equal(("3Jzrme", "2E2E323737303E3B313137"), (key, Convert.ToHexString(bytes)));

        // Decoding works on a copy, because the scrambled bytes are needed again below.
        var body = new BinaryStream([.. bytes]) { Position = 2 };
        Assert.True(CryptoUtil.Decode(key, body, out _));
        Assert.Equal("..123456789", body.ToString());

        // One flipped bit in the body changes the checksum of the restored text. The message ends
        // with the value sent, which is 0xCBF43926 in decimal.
        bytes[5] ^= 1;
        Assert.False(CryptoUtil.Decode(key, bytes, 2, bytes.Length, out var message));
        Assert.EndsWith("and sent is '3421780262'", message);
    }

    /// <summary>
    /// An "SX" key passes without a check value, while "SC" is refused both with a wrong one and
    /// with none.
    /// </summary>
    [Theory]
    [InlineData("SXabc", true)]
    [InlineData("BCabc-3Jzrme", true)]
    [InlineData("SCabc-1", false)]
    [InlineData("SCabc", false)]
    public void Versioned_keys_carry_an_optional_check_value(string key, bool accepted)
    {
        var bytes = Convert.FromBase64String(CryptoUtil.EncryptV3(key, "123456789")!);
        Assert.NotEqual("123456789"u8.ToArray(), bytes);
        Assert.Equal(accepted, CryptoUtil.Decrypt(key, bytes, 0, bytes.Length, out _));
        if (accepted)
            Assert.Equal("123456789"u8.ToArray(), bytes);
    }
}
