/*
 * Builds a descriptor by joining one code per argument in parentheses, then the result's code.
 */
using System.Text;

namespace Plateful.Engine.Jni;

/// <summary>JNI method descriptors such as "(Ljava/lang/String;ZI)V", built from the argument and result types.</summary>
public static class JavaSignature
{
    /// <summary>
    /// Boolean and Int arguments with a Void result give "(ZI)V"; no arguments give "()V".
    /// </summary>
    public static string Of(JavaType result, ReadOnlySpan<JavaArg> args)
    {
        var sb = new StringBuilder("(");
        foreach (var arg in args)
        {
            // Descriptor accepts Void because a result may be void, so arguments are checked here.
            if (arg.Type == JavaType.Void) throw new ArgumentException("An argument cannot be void.", nameof(args));
            sb.Append(Descriptor(arg.Type));
        }
        return sb.Append(')').Append(Descriptor(result)).ToString();
    }

    public static string Descriptor(JavaType type) => type switch
    {
        JavaType.Void => "V",
        JavaType.Boolean => "Z",
        JavaType.Int => "I",
        JavaType.String => "Ljava/lang/String;",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
