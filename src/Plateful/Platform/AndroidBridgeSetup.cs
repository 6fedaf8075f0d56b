using Plateful.Engine;
using Plateful.Engine.Java;

namespace Plateful.Platform;

/// <summary>Gives the facade its Android services over a Java bridge; the host calls <see cref="Use"/> before the facade starts.</summary>
public static class AndroidBridgeSetup
{
    static AndroidBridgeSetup() => ProcessReset.Register(() => CrossPlatform.AndroidUtilsFactory = null);

    public static void Use(IJavaBridge bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        CrossPlatform.AndroidUtilsFactory = () => new AndroidPlatformUtils(bridge);
    }
}
