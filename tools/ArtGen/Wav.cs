/*
 * Writes and reads sound samples behind a fixed 44-byte header; Load looks for each field at the
 * position where Save puts it.
 */
namespace Plateful.ArtGen;

/// <summary>16-bit PCM mono WAV files.</summary>
static class Wav
{
    public static void Save(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // This size counts everything after the first 8 bytes: 44 - 8 = 36 header bytes plus the
        // samples.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping first keeps a loud sample from wrapping in the cast: 1.5 is stored as 32767,
        // not as a negative number.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }

    public static (int Rate, int Channels, int Bits, short[] Samples) Load(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 44 || System.Text.Encoding.ASCII.GetString(b, 0, 4) != "RIFF") throw new InvalidDataException("not a wav");
        int channels = BitConverter.ToInt16(b, 22), rate = BitConverter.ToInt32(b, 24), bits = BitConverter.ToInt16(b, 34);
        int len = BitConverter.ToInt32(b, 40);
        var s = new short[len / 2];
        Buffer.BlockCopy(b, 44, s, 0, len);
        return (rate, channels, bits, s);
    }
}
