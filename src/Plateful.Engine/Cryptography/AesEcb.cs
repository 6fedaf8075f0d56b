using System.Security.Cryptography;

namespace Plateful.Engine.Cryptography;

/// <summary>
/// AES (FIPS-197) with a 256-bit key, in ECB mode with PKCS#7 padding: the form the preference
/// store keeps its entries in. Written out here because the system's implementation comes from the
/// platform's cipher library (OpenSSL on Linux), whose loading cost a start some milliseconds and
/// 3.5 MiB of memory for as long as the game runs, for a few dozen short strings. It gives the same
/// bytes as that library, and fails where it fails, with a <see cref="CryptographicException"/>.
/// Table lookups make it no defence against timing attacks; the preferences need none.
/// </summary>
public sealed class AesEcb
{
    public const int KeySize = 32;
    const int Block = 16, Rounds = 14;

    static readonly byte[] Sbox = new byte[256], InverseSbox = new byte[256];

    // The S-box made from its definition (the multiplicative inverse, then the affine map), not
    // copied in. Inverses come from powers of the generator 3.
    static AesEcb()
    {
        Span<byte> power = stackalloc byte[255], logarithm = stackalloc byte[256];
        byte p = 1;
        for (int i = 0; i < 255; i++)
        {
            power[i] = p;
            logarithm[p] = (byte)i;
            p = Multiply(p, 3);
        }
        for (int x = 0; x < 256; x++)
        {
            int inverse = x == 0 ? 0 : power[(255 - logarithm[x]) % 255];
            int s = inverse;
            for (int k = 1; k <= 4; k++) s ^= ((inverse << k) | (inverse >> (8 - k))) & 0xFF;
            Sbox[x] = (byte)(s ^ 0x63);
            InverseSbox[Sbox[x]] = (byte)x;
        }
    }

    readonly byte[] roundKeys = new byte[Block * (Rounds + 1)];

    /// <exception cref="ArgumentException">The key is not <see cref="KeySize"/> bytes.</exception>
    public AesEcb(ReadOnlySpan<byte> key)
    {
        if (key.Length != KeySize) throw new ArgumentException($"An AES-256 key is {KeySize} bytes, not {key.Length}.", nameof(key));
        key.CopyTo(roundKeys);
        Span<byte> t = stackalloc byte[4];
        byte rcon = 1;
        for (int i = KeySize / 4; i < roundKeys.Length / 4; i++)
        {
            roundKeys.AsSpan(4 * (i - 1), 4).CopyTo(t);
            if (i % 8 == 0)
            {
                (t[0], t[1], t[2], t[3]) = ((byte)(Sbox[t[1]] ^ rcon), Sbox[t[2]], Sbox[t[3]], Sbox[t[0]]);
                rcon = Multiply(rcon, 2);
            }
            else if (i % 8 == 4)
                for (int j = 0; j < 4; j++) t[j] = Sbox[t[j]];
            for (int j = 0; j < 4; j++) roundKeys[4 * i + j] = (byte)(roundKeys[4 * (i - 8) + j] ^ t[j]);
        }
    }

    /// <summary>The plain bytes padded to whole blocks (always at least one byte of padding) and encrypted.</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        int padding = Block - plain.Length % Block;
        var bytes = new byte[plain.Length + padding];
        plain.CopyTo(bytes);
        bytes.AsSpan(plain.Length).Fill((byte)padding);
        for (int i = 0; i < bytes.Length; i += Block) EncryptBlock(bytes.AsSpan(i, Block));
        return bytes;
    }

    /// <exception cref="CryptographicException">Not whole blocks, or the padding is wrong (another key, or damage).</exception>
    public byte[] Decrypt(ReadOnlySpan<byte> encrypted)
    {
        if (encrypted.Length == 0 || encrypted.Length % Block != 0)
            throw new CryptographicException("The input data is not a complete block.");
        var bytes = encrypted.ToArray();
        for (int i = 0; i < bytes.Length; i += Block) DecryptBlock(bytes.AsSpan(i, Block));
        int padding = bytes[^1];
        if (padding < 1 || padding > Block) throw new CryptographicException("Padding is invalid and cannot be removed.");
        for (int i = bytes.Length - padding; i < bytes.Length; i++)
            if (bytes[i] != padding) throw new CryptographicException("Padding is invalid and cannot be removed.");
        return bytes[..^padding];
    }

    // The state is the block's 16 bytes, column by column: byte r + 4c is row r of column c.
    void EncryptBlock(Span<byte> s)
    {
        AddRoundKey(s, 0);
        for (int round = 1; round <= Rounds; round++)
        {
            for (int i = 0; i < Block; i++) s[i] = Sbox[s[i]];
            ShiftRows(s);
            if (round < Rounds) MixColumns(s);
            AddRoundKey(s, round);
        }
    }

    void DecryptBlock(Span<byte> s)
    {
        AddRoundKey(s, Rounds);
        for (int round = Rounds - 1; round >= 0; round--)
        {
            InverseShiftRows(s);
            for (int i = 0; i < Block; i++) s[i] = InverseSbox[s[i]];
            AddRoundKey(s, round);
            if (round > 0) InverseMixColumns(s);
        }
    }

    void AddRoundKey(Span<byte> s, int round)
    {
        for (int i = 0; i < Block; i++) s[i] ^= roundKeys[Block * round + i];
    }

    // Row r moves r columns to the left.
    static void ShiftRows(Span<byte> s)
    {
        Span<byte> t = stackalloc byte[Block];
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++) t[r + 4 * c] = s[r + 4 * ((c + r) % 4)];
        t.CopyTo(s);
    }

    static void InverseShiftRows(Span<byte> s)
    {
        Span<byte> t = stackalloc byte[Block];
        for (int c = 0; c < 4; c++)
            for (int r = 0; r < 4; r++) t[r + 4 * ((c + r) % 4)] = s[r + 4 * c];
        t.CopyTo(s);
    }

    static void MixColumns(Span<byte> s)
    {
        for (int c = 0; c < Block; c += 4)
        {
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            s[c] = (byte)(Multiply(a0, 2) ^ Multiply(a1, 3) ^ a2 ^ a3);
            s[c + 1] = (byte)(a0 ^ Multiply(a1, 2) ^ Multiply(a2, 3) ^ a3);
            s[c + 2] = (byte)(a0 ^ a1 ^ Multiply(a2, 2) ^ Multiply(a3, 3));
            s[c + 3] = (byte)(Multiply(a0, 3) ^ a1 ^ a2 ^ Multiply(a3, 2));
        }
    }

    static void InverseMixColumns(Span<byte> s)
    {
        for (int c = 0; c < Block; c += 4)
        {
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            s[c] = (byte)(Multiply(a0, 14) ^ Multiply(a1, 11) ^ Multiply(a2, 13) ^ Multiply(a3, 9));
            s[c + 1] = (byte)(Multiply(a0, 9) ^ Multiply(a1, 14) ^ Multiply(a2, 11) ^ Multiply(a3, 13));
            s[c + 2] = (byte)(Multiply(a0, 13) ^ Multiply(a1, 9) ^ Multiply(a2, 14) ^ Multiply(a3, 11));
            s[c + 3] = (byte)(Multiply(a0, 11) ^ Multiply(a1, 13) ^ Multiply(a2, 9) ^ Multiply(a3, 14));
        }
    }

    // Multiplication in GF(2^8) modulo x^8 + x^4 + x^3 + x + 1.
    static byte Multiply(byte a, byte b)
    {
        int product = 0, x = a;
        for (int y = b; y != 0; y >>= 1)
        {
            if ((y & 1) != 0) product ^= x;
            x <<= 1;
            if ((x & 0x100) != 0) x ^= 0x11B;
        }
        return (byte)product;
    }
}
