namespace Plateful.ArtGen;

/// <summary>
/// A synthesised sound: mono samples in -1..1 at their own rate; a loop's end runs on into its
/// start. A compressed one is written as QOA, the rest as 16-bit WAV.
/// </summary>
sealed record SoundClip(string Name, float[] Samples, int Rate, bool Loops = false, bool Compressed = false)
{
    public double Seconds => Samples.Length / (double)Rate;

    public string FileName => Name + (Compressed ? ".qoa" : ".wav");
}
