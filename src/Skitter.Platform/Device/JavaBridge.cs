namespace Skitter.Platform.Device;

/// <summary>
/// Our stand-in for the Android Java bridge: classes looked up by name in a registry of managed stand-ins,
/// objects made by class name, static fields and static and instance methods called by name. A name that
/// nothing registered behaves as in Java: the class is not found and its members are missing.
/// The player class <see cref="PlayerClassName"/> is always present; its static field "currentActivity" is
/// the running activity.
/// </summary>
public sealed class JavaBridge
{
    public const string PlayerClassName = "org.skitter.player.SkitterPlayer";
    public const string CurrentActivityField = "currentActivity";

    private readonly Dictionary<string, JavaStandInClass> classes = new(StringComparer.Ordinal);

    public JavaBridge()
    {
        CurrentActivity = new JavaObject("org.skitter.player.SkitterActivity", new RunningActivity());
        Register(new JavaStandInClass(PlayerClassName).WithStaticField(CurrentActivityField, () => CurrentActivity));
    }

    /// <summary>The activity the player class hands out.</summary>
    public JavaObject CurrentActivity { get; }

    public void Register(JavaStandInClass javaClass) => classes[javaClass.Name] = javaClass;

    public bool Unregister(string className) => classes.Remove(className);

    public bool IsRegistered(string className) => classes.ContainsKey(className);

    /// <summary>A handle of a class by name; members of a class nobody registered are missing.</summary>
    public JavaClass FindClass(string className) => new(this, className);

    /// <summary>Makes an object of a registered class with its public constructor.</summary>
    /// <exception cref="JavaException">The class is not registered or has no public constructor.</exception>
    public JavaObject NewObject(string className, params object?[] args)
    {
        if (!classes.TryGetValue(className, out var known)) throw new JavaException($"java.lang.ClassNotFoundException: {className}");
        if (known.Constructor is null) throw new JavaException($"java.lang.NoSuchMethodError: no public constructor in class {className}");
        return new JavaObject(className, known.Constructor(args));
    }

    internal JavaStandInClass? Lookup(string className) => classes.GetValueOrDefault(className);

    private sealed class RunningActivity : JavaStandIn
    {
        protected internal override bool TryInvoke(string method, object?[] args, out object? result)
        {
            result = null;
            return false;
        }
    }
}
