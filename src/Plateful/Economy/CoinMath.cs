namespace Plateful.Economy;

/// <summary>Balance arithmetic that can neither wrap round past the largest int nor go below zero.</summary>
public static class CoinMath
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);
}
