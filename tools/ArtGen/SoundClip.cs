namespace Plateful.ArtGen;

/// <summary>A synthesised sound: mono samples in -1..1 at their own rate; a loop's end runs on into its start.</summary>
sealed record SoundClip(string Name, float[] Samples, int Rate, bool Loops = false)
{
    public double Seconds => Samples.Length / (double)Rate;
}
