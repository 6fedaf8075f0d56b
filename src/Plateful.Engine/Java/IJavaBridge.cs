namespace Plateful.Engine.Java;

/// <summary>
/// Static calls into Java classes. A class handle is owned by whoever found it; call through
/// <see cref="JavaBridgeExtensions.Call(IJavaBridge, string, Action{IJavaClass})"/>, which
/// releases the handle after the call whether it returned or threw.
/// </summary>
public interface IJavaBridge
{
    /// <summary>Finds a class by its fully qualified name ("com.example.Thing").</summary>
    /// <exception cref="JavaException">The class cannot be found or loaded.</exception>
    IJavaClass FindClass(string className);
}
