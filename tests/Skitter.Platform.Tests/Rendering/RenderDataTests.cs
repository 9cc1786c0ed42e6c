/*
 * Covers the data the renderer draws from: gradients, materials, textures, line points, fog and
 * the engine's lists of enabled renderers and lights. Materials and textures carry a version
 * number that tells a reader when their content changed, so several tests check when it moves and
 * when it must not. Tests that need live components build them through Host, which also runs one
 * frame; the others use plain objects without an engine.
 */
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Rendering;

[Collection(WholeProcessMeasurement.Name)]
public class RenderDataTests
{
    /// <summary>
    /// At 0.25 the colour is halfway between red at 0 and green at 0.5, hence (0.5, 0.5, 0). Times
    /// below 0 or above 1 take the colour of the nearest key.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void Gradient_blends_between_keys_and_holds_the_end_colours(float t, float r, float g, float b)
    {
        // Keys given out of order: the gradient sorts them.
        var gradient = new Gradient(
            new GradientKey(1f, new Color(0, 0, 1)),
            new GradientKey(0f, new Color(1, 0, 0)),
            new GradientKey(0.5f, new Color(0, 1, 0)));

        Assert.Equal(new Color(r, g, b), gradient.Evaluate(t));
    }

    [Fact]
    public void Gradient_without_keys_is_white_and_one_key_is_constant()
    {
        // No keys gives white instead of an error. A single key at 0.7 also covers times before
        // it, such as 0.1.
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        Assert.Equal(Color.Gray, new Gradient(new GradientKey(0.7f, Color.Gray)).Evaluate(0.1f));
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        MeshRenderer body = null!, other = null!;
        var shared = new Material("Body") { Color = Color.Gray };
        shared.SetFloat("_Gloss", 0.5f);
        var skin = new Texture("skin 2", 2, 2);
        using var host = Host(() =>
        {
            body = new SceneObject("Bug").AddComponent<MeshRenderer>();
            other = new SceneObject("Statue").AddComponent<MeshRenderer>();
            body.SharedMaterial = shared;
            other.SharedMaterial = shared;
        });

        Assert.False(body.HasOwnMaterial);
        // Reading Material is what makes the copy; until then the renderer only refers to the
        // shared one. Code that just wants to look should read SharedMaterial.
        var own = body.Material;
        own.MainTexture = skin;
        own.SetFloat("_Gloss", 1f);

        Assert.Same(own, body.Material);
        // Once the copy exists it takes the shared material's place on this renderer, so both
        // properties return it, and a second read makes no further copy.
        Assert.Same(own, body.SharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Null(shared.MainTexture);
        Assert.Equal(0.5f, shared.GetFloat("_Gloss"));
        // The colour was never set on the copy, so gray shows that values are carried over. The
        // shared gloss staying at 0.5 shows that the float table is not shared between the two.
        Assert.Equal(Color.Gray, own.Color);
        Assert.Same(shared, other.SharedMaterial);
    }

    [Fact]
    public void A_materials_copy_keeps_its_rim_light_and_see_through_flag()
    {
        var shared = new Material("Feathers") { RimLight = Color.Gray, SeenThrough = true };
        var version = shared.Version;
        // Setting the value it already has must leave the version alone.
        shared.SeenThrough = true;
        Assert.Equal(version, shared.Version);

        var copy = new Material(shared);
        Assert.Equal(Color.Gray, copy.RimLight);
        Assert.True(copy.SeenThrough);
        Assert.Equal(Color.Black, new Material().RimLight);
        Assert.False(new Material().SeenThrough);
    }

    [Fact]
    public void Material_properties_bump_the_version_only_when_they_change()
    {
        var m = new Material();
        m.SetFloat(SkyboxProperties.Blend, 0.25f);
        var version = m.Version;
        m.SetFloat(SkyboxProperties.Blend, 0.25f);
        // White is already the colour of a new material, so this counts as no change either.
        m.Color = Color.White;
        Assert.Equal(version, m.Version);
        m.SetFloat(SkyboxProperties.Blend, 1f);
        Assert.True(m.Version > version);
        Assert.Equal(1f, m.GetFloat(SkyboxProperties.Blend));
        // A float that was never set reads as 0, while a colour that was never set reads as the
        // fallback the caller passes.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.Black, m.GetColor("_Missing", Color.Black));
    }

    [Fact]
    public void Texture_pixels_round_trip_bump_the_version_and_refuse_outside_coordinates()
    {
        var texture = new Texture("t", 3, 2);
        var before = texture.Version;
        texture.SetPixel(2, 1, new Color(1f, 0.5f, 0f, 0.25f));

        Assert.True(texture.Version > before);
        // Channels are stored as rounded bytes: 0.5 * 255 = 127.5 becomes 128 and 0.25 * 255 =
        // 63.75 becomes 64. A colour read back can therefore differ slightly from the one written.
        Assert.Equal(Color.FromBytes(255, 128, 0, 64), texture.GetPixel(2, 1));
        // Pixels are four bytes each, row after row, red first: row 1, column 2 of a texture 3
        // wide starts at byte (3 + 2) * 4 = 20.
        Assert.Equal(255, texture.Pixels[(1 * 3 + 2) * 4]);
        // X is checked against the width by itself. As a flat index, 3 would still land inside the
        // six pixels, on the start of the next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(3, 0, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(0, -1));
    }

    [Fact]
    public void Line_points_grow_and_shrink_keeping_the_first_ones_and_widths_blend_along_the_line()
    {
        LineRenderer line = null!;
        using var host = Host(() =>
        {
            var wire = new SceneObject("Wire");
            wire.Transform.LocalPosition = new Vec3(0, 10, 0);
            line = wire.AddComponent<LineRenderer>();
        });

        line.PositionCount = 11;
        for (var k = 0; k <= 10; k++) line.SetPosition(k, new Vec3(0, 0, k));
        // Shrinking to 3 keeps points 0 to 2. Growing to 5 must then give zeroed points, not the
        // old values that once stood at 3 and 4.
        line.PositionCount = 3;
        line.PositionCount = 5;
        line.StartWidth = 0.2f;
        line.EndWidth = 0.1f;
        line.WidthMultiplier = 2f;

        Assert.Equal(new Vec3(0, 0, 2), line.GetPosition(2));
        Assert.Equal(Vec3.Zero, line.GetPosition(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(5, Vec3.One));
        // Halfway, the width is (0.2 + 0.1) / 2 = 0.15, and the multiplier of 2 makes it 0.3.
        Assert.Equal(0.3f, line.WidthAt(0.5f), 5);
        // Points count as world positions by default, so the object's height of 10 is ignored
        // until UseWorldSpace is turned off.
        Assert.Equal(new Vec3(0, 0, 2), line.GetWorldPosition(2));
        line.UseWorldSpace = false;
        Assert.Equal(new Vec3(0, 10, 2), line.GetWorldPosition(2));
    }

    /// <summary>
    /// Between the distances the amount is (55 - 10) / (100 - 10) = 0.5. It is held at 0 before the
    /// start and at 1 past the end, and switched-off fog gives 0 at a distance that would otherwise
    /// be covered.
    /// </summary>
    [Theory]
    [InlineData(false, 50f, 0f)]
    [InlineData(true, 5f, 0f)]
    [InlineData(true, 55f, 0.5f)]
    [InlineData(true, 500f, 1f)]
    public void Fog_covers_linearly_between_its_distances(bool on, float distance, float expected)
    {
        var settings = new RenderSettings { Fog = on, FogStartDistance = 10f, FogEndDistance = 100f };
        Assert.Equal(expected, settings.FogAmount(distance), 5);
    }

    [Fact]
    public void Enabled_renderers_and_lights_are_listed_and_toggling_them_allocates_nothing()
    {
        SceneObject coin = null!, sun = null!;
        MeshRenderer renderer = null!;
        using var host = Host(() =>
        {
            coin = new SceneObject("Coin");
            renderer = coin.AddComponent<MeshRenderer>();
            coin.AddComponent<LineRenderer>();
            sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            new SceneObject("Other").AddComponent<MeshRenderer>();
        });
        var render = host.Engine.Render;
        Assert.Equal(2, render.MeshRenderers.Count);
        Assert.Equal(1, render.LineRenderers.Count);
        Assert.Equal(1, render.Lights.Count);

        // These warm-up rounds let one-time costs happen before the bytes are counted.
        for (var i = 0; i < 3; i++) { coin.SetActive(false); coin.SetActive(true); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            coin.SetActive(false);
            // Enabling a component under an inactive object must not list it; it is listed again
            // only when the object is shown.
            renderer.Enabled = true;
            coin.SetActive(true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        coin.SetActive(false);
        sun.SetActive(false);
        Assert.Equal(1, render.MeshRenderers.Count);
        Assert.Equal("Other", render.MeshRenderers[0].Name);
        Assert.Equal(0, render.LineRenderers.Count);
        Assert.Equal(0, render.Lights.Count);

        SceneObject.Destroy(coin);
        // The destroy is still pending here. Showing the object in the meantime must not save it
        // or leave its renderer in the list after the frame.
        coin.SetActive(true);
        host.Step();
        Assert.Equal(1, render.MeshRenderers.Count);
    }

    /// <summary>A headless host whose scene holds what <paramref name="build"/> makes, after one frame.</summary>
    private static TestHost Host(Action build)
    {
        // The builder has run by the time WithScene returns, so locals it assigns can be used
        // straight after.
        var host = TestHost.WithScene(_ => build());
        host.Step();
        return host;
    }
}
