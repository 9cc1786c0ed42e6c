namespace Skitter.Platform.Device;

/// <summary>
/// A managed object that plays the part of a Java object behind the bridge. Instance calls arrive by method
/// name; a name it does not know must answer false so the bridge reports a missing method.
/// </summary>
public abstract class JavaStandIn
{
    /// <summary>Boxed answers kept once, so a stand-in can return a boolean every frame without allocating.</summary>
    public static readonly object True = true;
    public static readonly object False = false;

    public static object Box(bool value) => value ? True : False;

    protected internal abstract bool TryInvoke(string method, object?[] args, out object? result);
}
