namespace Plateful.Engine.Java;

/// <summary>
/// A handle to one Java class, good until disposed. Each call looks its method up afresh by
/// name and by the signature that the argument types and the result type make.
/// Failures of the Java side surface as <see cref="JavaException"/>.
/// </summary>
public interface IJavaClass : IDisposable
{
    /// <summary>The fully qualified name the class was found by.</summary>
    string Name { get; }

    void CallStaticVoid(string method, params JavaArg[] args);

    bool CallStaticBoolean(string method, params JavaArg[] args);

    /// <summary>The returned string, or null when the Java method returns null.</summary>
    string? CallStaticString(string method, params JavaArg[] args);
}
