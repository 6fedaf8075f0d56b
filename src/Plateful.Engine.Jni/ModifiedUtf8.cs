namespace Plateful.Engine.Jni;

/// <summary>
/// JNI's "modified UTF-8" for class, method and signature names: NUL takes two bytes and
/// characters outside the BMP go as two 3-byte surrogates, so it is encoded per UTF-16 unit.
/// </summary>
internal static class ModifiedUtf8
{
    /// <summary>The encoded text followed by a terminating zero byte.</summary>
    public static byte[] EncodeZ(string text)
    {
        var bytes = new List<byte>(text.Length + 1);
        foreach (char c in text)
        {
            if (c is >= '\u0001' and <= '\u007f')
            {
                bytes.Add((byte)c);
            }
            else if (c <= '\u07ff')
            {
                bytes.Add((byte)(0xC0 | (c >> 6)));
                bytes.Add((byte)(0x80 | (c & 0x3F)));
            }
            else
            {
                bytes.Add((byte)(0xE0 | (c >> 12)));
                bytes.Add((byte)(0x80 | ((c >> 6) & 0x3F)));
                bytes.Add((byte)(0x80 | (c & 0x3F)));
            }
        }
        bytes.Add(0);
        return bytes.ToArray();
    }
}
