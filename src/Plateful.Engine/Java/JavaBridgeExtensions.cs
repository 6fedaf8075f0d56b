namespace Plateful.Engine.Java;

/// <summary>The one way callers should reach Java: find the class, use it, release it, every time.</summary>
public static class JavaBridgeExtensions
{
    public static void Call(this IJavaBridge bridge, string className, Action<IJavaClass> call)
    {
        using var javaClass = bridge.FindClass(className);
        call(javaClass);
    }

    public static T Call<T>(this IJavaBridge bridge, string className, Func<IJavaClass, T> call)
    {
        using var javaClass = bridge.FindClass(className);
        return call(javaClass);
    }
}
