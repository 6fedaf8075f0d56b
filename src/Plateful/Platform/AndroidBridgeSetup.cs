using Plateful.Engine;
using Plateful.Engine.Java;

namespace Plateful.Platform;

/// <summary>Gives the facade its Android services over a Java bridge; the host calls <see cref="Use"/> before the facade starts.</summary>
public static class AndroidBridgeSetup
{
    static AndroidBridgeSetup() => ProcessReset.Register(() => { CrossPlatform.AndroidUtilsFactory = null; Calls = null; });

    /// <summary>The gate every plugin call goes through; null until <see cref="Use"/>.</summary>
    public static JavaCallGate? Calls { get; private set; }

    public static void Use(JavaCallGate calls)
    {
        ArgumentNullException.ThrowIfNull(calls);
        Calls = calls;
        CrossPlatform.AndroidUtilsFactory = () => new AndroidPlatformUtils(calls);
    }
}
