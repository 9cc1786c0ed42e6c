/*
 * Checks the structure of the engine and game assemblies through reflection: the libraries they
 * reference, the names they declare, which game namespaces use which, and whether statics can
 * change. An assembly is picked through a type that lives in it, Engine for the engine and
 * MyEventSystem for the game. Most checks collect offending names into a list and fail unless it
 * is empty, so the failure message says what to look for. The tests share no state and can run in
 * any order.
 */
using System.Reflection;
using Skitter.Game.Player;

namespace Skitter.Game.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData(typeof(Skitter.Platform.Hosting.Engine))]
    [InlineData(typeof(Skitter.Game.Core.MyEventSystem))]
    public void Engine_and_game_never_reference_raylib(Type typeInAssembly)
    {
        // The list comes from the assembly's own manifest, so it holds direct references; one
        // reached through another assembly does not show here.
        var references = typeInAssembly.Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_engine_names_none_of_the_game_verbs()
    {
        // Pause, Restart and Confirm are left out: they are fair engine words (a tween can be paused).
        var verbs = new[] { nameof(InputAction.LaneLeft), nameof(InputAction.LaneRight), nameof(InputAction.Hop), nameof(InputAction.Hoverboard) };
        // NonPublic brings private members into the search, and DeclaredOnly reports a member
        // once, under the type that declares it, not again under each subclass.
        const BindingFlags everyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var named = new List<string>();
        foreach (var type in typeof(Skitter.Platform.Hosting.Engine).Assembly.GetTypes())
        {
            // The match is on the whole name and minds case: a member called Hop is caught, one
            // called HopHeight is not.
            if (verbs.Contains(type.Name)) named.Add(type.FullName!);
            foreach (var member in type.GetMembers(everyMember))
                if (verbs.Contains(member.Name)) named.Add($"{type.FullName}.{member.Name}");
        }
        Assert.Empty(named);
    }

    [Theory]
    [InlineData("Player", "UI")]
    [InlineData("Interactables", "UI")]
    [InlineData("World", "UI")]
    [InlineData("UI", "Scenes")]
    [InlineData("Ads", "Scenes")]
    [InlineData("Autoplay", "Scenes")]
    [InlineData("Core", "Scenes")]
    public void A_part_of_the_game_never_uses_one_that_builds_on_it(string user, string used)
    {
        var usedNamespace = "Skitter.Game." + used;
        var types = typeof(Skitter.Game.Core.MyEventSystem).Assembly.GetTypes().Where(t => t.Namespace == "Skitter.Game." + user).ToList();
        // Without this, renaming a namespace would leave nothing to inspect and the test would
        // pass on an empty list.
        Assert.NotEmpty(types);

        // On the used side nested namespaces count too. The added dot keeps a mere prefix out: for
        // "UI", Skitter.Game.UI.Panels would match and Skitter.Game.UIKit would not.
        var offending = types
            .SelectMany(TypeUsage.Of)
            .Where(use => use.Used.Namespace is { } ns && (ns == usedNamespace || ns.StartsWith(usedNamespace + ".", StringComparison.Ordinal)))
            .Select(use => $"{use.Where} uses {use.Used.FullName}")
            .Distinct()
            .ToList();
        Assert.True(offending.Count == 0, string.Join(Environment.NewLine, offending));
    }

    /// <summary>
    /// Each row pairs an assembly with the "Type.field" names allowed to change in it, written
    /// without namespace or generic arity. The game's list is empty, so one reassignable static
    /// there fails the test.
    /// </summary>
    public static TheoryData<Type, string[]> StatelessAssemblies => new()
    {
        // The engine keeps only what no run can tell apart: each thread's current engine and counters that
        // hand out unique numbers.
        { typeof(Skitter.Platform.Hosting.Engine), new[] { "Mesh.nextId", "Texture.nextId", "UITrigger2D.nextId", "ServiceType.count" } },
        { typeof(Skitter.Game.Core.MyEventSystem), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(StatelessAssemblies))]
    public void No_state_lives_in_static_fields_outside_the_scene_and_engine_services(Type typeInAssembly, string[] counters)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Compiler-generated types are passed over because their cached lambdas sit in writable
        // statics. What remains is judged by whether the field can be reassigned: readonly, const
        // and thread-static fields drop out. Generic names are cut at the backtick, so
        // ServiceType`1 gives "ServiceType.count", as the allowed list spells it.
        var mutable = typeInAssembly.Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false))
            .SelectMany(t => t.GetFields(statics).Select(f => (Type: t, Field: f)))
            .Where(x => !x.Field.IsInitOnly && !x.Field.IsLiteral && !x.Field.IsDefined(typeof(ThreadStaticAttribute)))
            .Select(x => (x.Type.IsGenericType ? x.Type.Name[..x.Type.Name.IndexOf('`')] : x.Type.Name) + "." + x.Field.Name)
            .Where(name => !counters.Contains(name))
            .ToList();
        Assert.True(mutable.Count == 0, "static fields that can change: " + string.Join(", ", mutable));
    }

    [Fact]
    public void The_game_has_no_static_property_that_can_be_set()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // SetMethod is also found when the setter is private, and a setter with a hand-written
        // body counts although it has no backing field for the field test to see.
        var settable = typeof(Skitter.Game.Core.MyEventSystem).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false))
            .SelectMany(t => t.GetProperties(statics).Where(p => p.SetMethod is not null).Select(p => t.Name + "." + p.Name))
            .ToList();
        Assert.True(settable.Count == 0, "static properties that can be set: " + string.Join(", ", settable));
    }
}
