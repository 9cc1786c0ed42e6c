namespace Skitter.Game.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData(typeof(Skitter.Platform.Hosting.Engine))]
    [InlineData(typeof(Skitter.Game.Core.MyEventSystem))]
    public void Engine_and_game_never_reference_raylib(Type typeInAssembly)
    {
        var references = typeInAssembly.Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("Skitter.Game.Player")]
    [InlineData("Skitter.Game.Interactables")]
    [InlineData("Skitter.Game.World")]
    public void Gameplay_code_never_uses_a_type_of_the_interface(string gameplayNamespace)
    {
        const string Interface = "Skitter.Game.UI";
        var types = typeof(Skitter.Game.Core.MyEventSystem).Assembly.GetTypes().Where(t => t.Namespace == gameplayNamespace).ToList();
        Assert.NotEmpty(types);

        var offending = types
            .SelectMany(TypeUsage.Of)
            .Where(use => use.Used.Namespace is { } ns && (ns == Interface || ns.StartsWith(Interface + ".", StringComparison.Ordinal)))
            .Select(use => $"{use.Where} uses {use.Used.FullName}")
            .Distinct()
            .ToList();
        Assert.True(offending.Count == 0, string.Join(Environment.NewLine, offending));
    }
}
