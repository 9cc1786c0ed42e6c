namespace Skitter.Platform.Device;

/// <summary>What the Java bridge raises where Java would throw: a class that is not there, a method or field it lacks.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message)
    {
    }
}
