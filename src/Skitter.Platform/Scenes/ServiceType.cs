namespace Skitter.Platform.Scenes;

/// <summary>Numbers the service types in the order they are first used; the numbers index every registry.</summary>
internal static class ServiceType
{
    public const int Room = 32;

    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}

internal static class ServiceType<T>
{
    public static readonly int Index = ServiceType.Next();
}
