namespace Skitter.Platform.Device;

/// <summary>A handle of a Java object: instance methods called by name on the managed stand-in behind it.</summary>
public sealed class JavaObject
{
    internal JavaObject(string className, JavaStandIn standIn)
    {
        ClassName = className;
        StandIn = standIn;
    }

    public string ClassName { get; }

    /// <summary>The managed object that answers for the Java one (a desktop overlay reads its state).</summary>
    public JavaStandIn StandIn { get; }

    public void Call(string method, params object?[] args) => Invoke(method, args);

    public T Call<T>(string method, params object?[] args) => Convert<T>(Invoke(method, args), ClassName, method);

    private object? Invoke(string method, object?[] args)
    {
        if (StandIn.TryInvoke(method, args, out var result)) return result;
        throw new JavaException($"java.lang.NoSuchMethodError: no method '{method}' in class {ClassName}");
    }

    internal static T Convert<T>(object? value, string className, string member)
    {
        if (value is T typed) return typed;
        if (value is null && default(T) is null) return default!;
        throw new JavaException($"java.lang.ClassCastException: {className}.{member} does not answer a {typeof(T).Name}");
    }

    public override string ToString() => ClassName;
}
