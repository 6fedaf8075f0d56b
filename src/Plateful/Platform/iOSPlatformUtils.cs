namespace Plateful.Platform;

/// <summary>The iPhone build has no native bridge of its own: every service behaves as on the desktop.</summary>
public sealed class iOSPlatformUtils : BasePlatformUtils { }
