/*
 * Holds AesEcb to two references: a published example block and the platform's own AES in ECB mode
 * with PKCS#7 padding. Random keys and inputs go through both ciphers, and the results must agree
 * for encryption, decryption and refusal. The random generators have fixed seeds, so a failure
 * repeats on the next run.
 */
using System.Security.Cryptography;
using Plateful.Engine.Cryptography;

namespace Plateful.Engine.Tests.Cryptography;

public class AesEcbTests
{
    [Fact]
    public void The_standards_example_block_encrypts_as_published()
    {
        // FIPS-197, appendix C.3: AES-256 of one block. With PKCS#7 a whole block of padding follows it.
        var key = Convert.FromHexString("000102030405060708090A0B0C0D0E0F101112131415161718191A1B1C1D1E1F");
        var plain = Convert.FromHexString("00112233445566778899AABBCCDDEEFF");
        var aes = new AesEcb(key);
        var sealedBytes = aes.Encrypt(plain);
        // Only the first 16 of the 32 output bytes are compared here; the padding block is covered
        // by the round trip.
        Assert.Equal("8EA2B7CA516745BFEAFC49904B496089", Convert.ToHexString(sealedBytes, 0, 16));
        Assert.Equal(plain, aes.Decrypt(sealedBytes));
    }

    [Fact]
    public void Every_length_gives_the_platform_ciphers_bytes_both_ways()
    {
        var rng = new Random(7);
        for (int trial = 0; trial < 20; trial++)
        {
            var key = new byte[32];
            rng.NextBytes(key);
            var ours = new AesEcb(key);
            using var platform = Aes.Create();
            platform.Key = key;
            // 0 to 70 takes in empty input, every remainder modulo 16 and inputs of several
            // blocks. Padding always adds 1 to 16 bytes, so 15 gives 16, 16 gives 32 and 70 gives
            // 80.
            for (int length = 0; length <= 70; length++)
            {
                var plain = new byte[length];
                rng.NextBytes(plain);
                var expected = platform.EncryptEcb(plain, PaddingMode.PKCS7);
                Assert.Equal(expected, ours.Encrypt(plain));
                // Decrypts the platform's bytes, so that matching mistakes in both directions
                // cannot cancel out.
                Assert.Equal(plain, ours.Decrypt(expected));
            }
        }
    }

    [Fact]
    public void What_the_platform_cipher_refuses_is_refused_with_its_exception()
    {
        var rng = new Random(11);
        var key = new byte[32];
        rng.NextBytes(key);
        var ours = new AesEcb(key);
        using var platform = Aes.Create();
        platform.Key = key;
        var otherKey = (byte[])key.Clone();
        otherKey[0] ^= 1;
        var refused = 0;
        // Lengths that are empty or no multiple of 16, then a well-formed ciphertext made under a
        // key one bit away.
        var inputs = new List<byte[]> { Array.Empty<byte>(), new byte[3], new byte[17], new AesEcb(otherKey).Encrypt("key_coins_count"u8) };
        // Blocks of random bytes: nearly all end in padding that is wrong.
        for (int i = 0; i < 300; i++)
        {
            var block = new byte[16 * (1 + i % 3)];
            rng.NextBytes(block);
            inputs.Add(block);
        }
        foreach (var input in inputs)
        {
            byte[]? expected = null;
            try { expected = platform.DecryptEcb(input, PaddingMode.PKCS7); }
            catch (CryptographicException) { }
            // The platform's answer decides what is expected. A random block may happen to end in
            // valid padding, such as a last byte of 01, and then the plaintexts must match
            // instead.
            if (expected is null)
            {
                refused++;
                Assert.Throws<CryptographicException>(() => ours.Decrypt(input));
            }
            else Assert.Equal(expected, ours.Decrypt(input));
        }
        // Makes sure that the loop really exercised refusals: more than 250 of the 304 inputs.
        Assert.True(refused > 250, $"{refused} refused");
        // 16 bytes would be a valid AES-128 key, but this class refuses it.
        Assert.Throws<ArgumentException>(() => new AesEcb(new byte[16]));
    }
}
