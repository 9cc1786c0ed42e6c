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
}
