/*
 * Checks that destroying an object takes effect at the end of the frame: the C# reference stays
 * non-null, and IsAlive and IsEmpty tell whether what it points to still exists.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Scenes;

public class EmptyReferenceTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void Destroyed_components_and_objects_read_as_empty_from_the_end_of_the_frame()
    {
        Marker? marker = null;
        using var host = TestHost.WithScene(_ => marker = new SceneObject("M").AddComponent<Marker>());
        host.Step();
        SceneObject.Destroy(marker!.SceneObject);
        // Destroy has only queued the object so far.
        Assert.True(marker.IsAlive());
        host.Step();
        Assert.True(marker.IsEmpty());
        // The component can still name its object after both are gone.
        Assert.True(marker.SceneObject.IsEmpty());
    }
}
