namespace Skitter.Platform.Device;

/// <summary>
/// A Java class as the bridge knows it: its name, how to make an object of it (none for a class without a public
/// constructor), and its static fields and methods by name.
/// </summary>
public sealed class JavaStandInClass
{
    private readonly Dictionary<string, Func<object?>> staticFields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?[], object?>> staticMethods = new(StringComparer.Ordinal);

    public JavaStandInClass(string name, Func<object?[], JavaStandIn>? constructor = null)
    {
        Name = name;
        Constructor = constructor;
    }

    public string Name { get; }
    public Func<object?[], JavaStandIn>? Constructor { get; }

    public JavaStandInClass WithStaticField(string name, Func<object?> read)
    {
        staticFields[name] = read;
        return this;
    }

    public JavaStandInClass WithStaticMethod(string name, Func<object?[], object?> body)
    {
        staticMethods[name] = body;
        return this;
    }

    internal bool TryReadStatic(string field, out object? value)
    {
        if (staticFields.TryGetValue(field, out var read))
        {
            value = read();
            return true;
        }
        value = null;
        return false;
    }

    internal bool TryCallStatic(string method, object?[] args, out object? result)
    {
        if (staticMethods.TryGetValue(method, out var body))
        {
            result = body(args);
            return true;
        }
        result = null;
        return false;
    }
}
