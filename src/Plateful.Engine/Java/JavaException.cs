namespace Plateful.Engine.Java;

/// <summary>
/// A Java throwable that ended a bridge call, including the errors the VM raises itself for a
/// missing class or method (NoClassDefFoundError, NoSuchMethodError). The Java side's
/// exception is cleared before this is thrown, so the VM stays usable.
/// </summary>
public sealed class JavaException : Exception
{
    public JavaException(string javaClassName, string? javaMessage)
        : base(javaMessage is null ? javaClassName : javaClassName + ": " + javaMessage)
    {
        JavaClassName = javaClassName;
        JavaMessage = javaMessage;
    }

    /// <summary>The throwable's class as Java names it, e.g. "java.lang.IllegalStateException".</summary>
    public string JavaClassName { get; }

    /// <summary>The throwable's getMessage(); null when it has none.</summary>
    public string? JavaMessage { get; }
}
