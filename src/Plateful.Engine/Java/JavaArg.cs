namespace Plateful.Engine.Java;

/// <summary>
/// One argument of a static call, carrying its Java type with its value. The types of the
/// arguments pick the Java overload, so they are spelled out at the call site rather than
/// inferred from the .NET value.
/// </summary>
public readonly struct JavaArg
{
    readonly string? text;
    readonly int number;

    JavaArg(JavaType type, string? text, int number)
    {
        Type = type;
        this.text = text;
        this.number = number;
    }

    public JavaType Type { get; }

    /// <summary>A java.lang.String; null passes a null reference.</summary>
    public static JavaArg String(string? value) => new(JavaType.String, value, 0);

    /// <summary>A primitive boolean.</summary>
    public static JavaArg Boolean(bool value) => new(JavaType.Boolean, null, value ? 1 : 0);

    /// <summary>A primitive int.</summary>
    public static JavaArg Int(int value) => new(JavaType.Int, null, value);

    public string? StringValue => Type == JavaType.String ? text : throw WrongType(JavaType.String);
    public bool BooleanValue => Type == JavaType.Boolean ? number != 0 : throw WrongType(JavaType.Boolean);
    public int IntValue => Type == JavaType.Int ? number : throw WrongType(JavaType.Int);

    InvalidOperationException WrongType(JavaType asked) => new($"A {Type} argument has no {asked} value.");


    public override string ToString() => Type switch
    {
        JavaType.String => text is null ? "String null" : $"String \"{text}\"",
        JavaType.Boolean => number != 0 ? "boolean true" : "boolean false",
        JavaType.Int => $"int {number}",
        _ => Type.ToString(),
    };
}
