/*
 * Checks that JavaSignature.Of builds JNI method descriptors from a result type and typed
 * arguments, by comparing a table of cases with the exact text.
 */
using Plateful.Engine.Java;

namespace Plateful.Engine.Jni.Tests;

public class JavaSignatureTests
{
    [Fact]
    public void Descriptors_follow_the_argument_order_and_the_result_type()
    {
        var s = JavaArg.String("x");
        var b = JavaArg.Boolean(false);
        var i = JavaArg.Int(7);
        // A boolean result with String, boolean and int arguments gives "(Ljava/lang/String;ZI)Z":
        // arguments in call order with nothing between them, the result after the bracket.
        var cases = new (JavaType Result, JavaArg[] Args, string Expected)[]
        {
            (JavaType.Void, [], "()V"),
            (JavaType.Boolean, [], "()Z"),
            (JavaType.String, [], "()Ljava/lang/String;"),
            (JavaType.Void, [b], "(Z)V"),
            (JavaType.Void, [i, s], "(ILjava/lang/String;)V"),
            (JavaType.Boolean, [s, b, i], "(Ljava/lang/String;ZI)Z"),
            (JavaType.Void, [s, s, s], "(Ljava/lang/String;Ljava/lang/String;Ljava/lang/String;)V"),
        };
        foreach (var (result, args, expected) in cases)
            Assert.Equal(expected, JavaSignature.Of(result, args));
    }
}
