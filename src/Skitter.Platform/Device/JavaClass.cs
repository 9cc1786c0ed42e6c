/*
 * Looks its name up in the bridge's registry on every access, so a handle can be made before its
 * class is registered and follows a later replacement or removal.
 */
namespace Skitter.Platform.Device;

/// <summary>A handle of a Java class by name: static fields and static methods. A class nobody registered has no members.</summary>
public sealed class JavaClass
{
    private readonly JavaBridge bridge;

    internal JavaClass(JavaBridge bridge, string name)
    {
        this.bridge = bridge;
        Name = name;
    }

    public string Name { get; }

    public T GetStatic<T>(string field)
    {
        // A null value passes when T can be null, such as string; for int, Convert throws a
        // JavaException.
        if (bridge.Lookup(Name) is { } known && known.TryReadStatic(field, out var value)) return JavaObject.Convert<T>(value, Name, field);
        throw new JavaException($"java.lang.NoSuchFieldError: no static field '{field}' in class {Name}");
    }

    public void CallStatic(string method, params object?[] args) => Invoke(method, args);

    /// <summary>
    /// The method has already run when Convert refuses its answer, so its effects remain despite
    /// the exception.
    /// </summary>
    public T CallStatic<T>(string method, params object?[] args) => JavaObject.Convert<T>(Invoke(method, args), Name, method);

    private object? Invoke(string method, object?[] args)
    {
        // An unregistered class and an unknown method both fall through to the same throw.
        if (bridge.Lookup(Name) is { } known && known.TryCallStatic(method, args, out var result)) return result;
        throw new JavaException($"java.lang.NoSuchMethodError: no static method '{method}' in class {Name}");
    }

    public override string ToString() => Name;
}
