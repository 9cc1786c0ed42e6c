/*
 * Checks that a crow's high-contrast look follows the HighContrastDangers option both ways. One
 * crow stands in a bare test host; the test flips the option, steps a frame so that CrowLook can
 * react, and then reads shared materials and outline objects. Materials are compared by identity,
 * so an equal copy would not pass.
 */
using Skitter.Game.Content;
using Skitter.Game.Core;
using Skitter.Game.Interactables;
using Skitter.Game.Scenes;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;

namespace Skitter.Game.Tests.Interactables;

public sealed class CrowLookTests
{
    [Fact]
    public void High_contrast_dresses_every_crow_in_its_colours_and_outline_at_once_and_off_gives_its_own_look_back()
    {
        using var host = TestHost.WithScene(_ => CrowTemplate.Template.Instantiate());
        host.Step();
        var crow = host.Engine.Scenes.FindActive<CrowLook>()!;
        var renderers = new List<MeshRenderer>();
        crow.SceneObject.GetComponentsInChildren(renderers);
        Assert.All(crow.outlines, o => Assert.False(o.ActiveSelf));

        AccessOptions.Of(host.Engine).HighContrastDangers = true;
        host.Step();
        Assert.All(crow.feathers, r => Assert.Same(CrowModel.ContrastFeatherMaterial, r.SharedMaterial));
        Assert.All(crow.horn, r => Assert.Same(CrowModel.ContrastBeakMaterial, r.SharedMaterial));
        Assert.All(crow.outlines, o => Assert.True(o.ActiveSelf));
        // Searches the renderers under the crow, not just the feathers and horn lists, so a part
        // left out of both lists but still wearing a normal material is caught.
        Assert.DoesNotContain(renderers, r => r.SharedMaterial == CrowModel.FeatherMaterial || r.SharedMaterial == CrowModel.BeakMaterial);

        AccessOptions.Of(host.Engine).HighContrastDangers = false;
        host.Step();
        Assert.All(crow.feathers, r => Assert.Same(CrowModel.FeatherMaterial, r.SharedMaterial));
        Assert.All(crow.outlines, o => Assert.False(o.ActiveSelf));
    }
}
