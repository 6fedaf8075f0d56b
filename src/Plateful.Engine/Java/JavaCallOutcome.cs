namespace Plateful.Engine.Java;

/// <summary>How one call through a <see cref="JavaCallGate"/> ended.</summary>
/// <param name="Value">What the call returned; the default when it did not return.</param>
/// <param name="Failure">What the call threw, or null.</param>
/// <param name="GivenUp">True when the call was not waited for: it ran past its deadline, or was not made because an earlier one still runs.</param>
public readonly record struct JavaCallOutcome<T>(T Value, Exception? Failure, bool GivenUp)
{
    /// <summary>The call returned in time.</summary>
    public bool Returned => Failure is null && !GivenUp;
}
