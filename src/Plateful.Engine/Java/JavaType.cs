namespace Plateful.Engine.Java;

/// <summary>The Java types the bridge passes and returns; each maps to one JNI descriptor.</summary>
public enum JavaType
{
    /// <summary>No value ("V"); results only.</summary>
    Void,
    /// <summary>The primitive boolean ("Z").</summary>
    Boolean,
    /// <summary>The primitive 32-bit int ("I").</summary>
    Int,
    /// <summary>java.lang.String ("Ljava/lang/String;"); may be null.</summary>
    String,
}
