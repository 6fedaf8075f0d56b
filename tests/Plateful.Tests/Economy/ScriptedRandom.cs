namespace Plateful.Tests.Economy;

/// <summary>Hands out chosen integers and records every range it was asked for.</summary>
sealed class ScriptedRandom(params int[] values) : Random
{
    readonly Queue<int> next = new(values);
    public readonly List<(int min, int max)> Asked = new();

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        var v = next.Dequeue();
        Assert.InRange(v, minValue, maxValue - 1);
        return v;
    }
}
