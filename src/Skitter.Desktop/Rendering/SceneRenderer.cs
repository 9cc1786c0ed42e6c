using System.Numerics;
using Raylib_cs;
using Skitter.Platform.Hosting;
using Skitter.Platform.Rendering;
using EngineMaterial = Skitter.Platform.Rendering.Material;
using EngineMesh = Skitter.Platform.Rendering.Mesh;

namespace Skitter.Desktop.Rendering;

/// <summary>
/// The 3D pass: mesh renderers grouped by mesh and look and drawn instanced, line renderers as ribbons, lit by the
/// sun and the moon over the ambient colour and faded into the fog, then the sky where nothing opaque was drawn,
/// then transparent surfaces, then the surfaces that are seen through whatever hides them. Objects outside the
/// view are skipped, and objects between the eye and the followed subject fade out (<see cref="NearFade"/>).
/// Mirrored objects (a negative scale turns their winding over) are batched apart and culled on the other side,
/// so one-sided surfaces stay solid. Far away a mesh gives way to its distant stand-in, and objects smaller than
/// a pixel are not drawn.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Engine meshes wind front faces clockwise as seen on screen; OpenGL calls counter-clockwise the front.
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;
    private const int MirroredFlag = 8;
    private const int SeenThroughFlag = 16;
    private const int FadingFlag = 32;
    // How strongly a hidden seen-through surface shows over what hides it.
    private const float SeenThroughOpacity = 0.6f;
    private const float SmallestDrawnPixels = 1f;
    private const int PruneInterval = 600;
    // Room made before the first frame, so that the looks a run brings in one by one (a launch pad, a fading crow,
    // a pick-up) find a batch, and the batches their instances, without allocating in play.
    private const int BatchRoom = 256;
    private const int InstanceRoom = 4096;

    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly RibbonCache ribbons = new();
    private readonly List<RibbonBatch> ribbonBatches = new();
    private int ribbonBatchesInUse;
    // Untextured surfaces (nearly all: their colour is in the vertices) skip the texture fetch. Every surface is
    // drawn instanced, a lone one as one instance: each program compiled costs start-up time.
    private readonly LitShader plain = new(ShaderSources.SurfaceVertex(true), ShaderSources.SurfaceFragment(false), true);
    private readonly LitShader textured = new(ShaderSources.SurfaceVertex(true), ShaderSources.SurfaceFragment(true), true);
    private readonly LitShader ribbon = new(ShaderSources.RibbonVertex, ShaderSources.SurfaceFragment(true), false);
    private readonly LitShader sprite = new(ShaderSources.SurfaceVertex(false), ShaderSources.SurfaceFragment(true), false);
    private readonly List<ParticleBatch> particleBatches = new();
    private int particleBatchesInUse;
    private readonly EngineMaterial fallbackMaterial = new("Default");
    private readonly Dictionary<BatchKey, Batch> batches = new(BatchRoom);
    private readonly List<Batch> opaque = new(BatchRoom);
    private readonly List<Batch> transparent = new(BatchRoom);
    private readonly List<Batch> seenThrough = new(BatchRoom);
    private readonly CachePruner<BatchKey, Batch> batchPruner = new(PruneInterval);
    // Batches dropped by the pruner, kept for the next new look: a look that comes and goes (a colour that
    // changes as it fades) would otherwise leave a batch and its array behind each time.
    private readonly Stack<Batch> spareBatches = new(BatchRoom);
    private Batch[] collectedBatches = new Batch[InstanceRoom];
    private Matrix4x4[] collectedTransforms = new Matrix4x4[InstanceRoom];
    private int collected;
    private readonly Texture2D white;
    private long frame;

    private readonly SkyRenderer sky = new();
    private readonly InstanceStream instances = new();

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        for (var i = 0; i < BatchRoom; i++) spareBatches.Push(new Batch(spareBatches));
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Objects drawn in the last frame, after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the GPU in the last frame: on a software rasteriser, vertex work is done on one thread.</summary>
    public int DrawnTriangles { get; private set; }

    public FrameLighting Lighting;

    public void Draw(Engine engine, in CameraView camera, int width, int height)
    {
        var aspect = height > 0 ? width / (float)height : 1f;
        frame++;
        var view = ViewTransform.View(camera.Position, camera.Rotation);
        var projection = ViewTransform.Projection(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var frustum = Frustum.From(view * projection);
        DrawnObjects = 0;
        DrawCalls = 0;
        DrawnTriangles = 0;

        plain.SetFrame(Lighting);
        textured.SetFrame(Lighting);
        ribbon.SetFrame(Lighting);
        // Particles burst near the eye (a coin taken, the shop's confetti): fog there would only wash their colours out.
        var clearOfFog = Lighting;
        clearOfFog.FogRange = Vec2.Zero;
        sprite.SetFrame(clearOfFog);

        instances.Begin();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullCounterClockwise);

        // Across one pixel, at one unit from the eye.
        var pixelSpan = 2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / MathF.Max(1, height);
        Collect(engine.Render, frustum, camera, pixelSpan * SmallestDrawnPixels);
        Place(opaque);
        Place(transparent);
        Place(seenThrough);
        for (var i = 0; i < collected; i++)
        {
            var batch = collectedBatches[i];
            instances.Put(batch.First + batch.Placed++, collectedTransforms[i]);
        }
        instances.Upload();
        // Blending reads every covered pixel back; opaque surfaces and the sky have nothing to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < opaque.Count; i++) DrawBatch(opaque[i], 1f);
        sky.Draw(engine.Render, camera, Lighting, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawLines(engine.Render, frustum);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++) DrawBatch(transparent[i], 1f);
        DrawParticles(engine.Render, camera);
        Rlgl.EnableDepthMask();
        DrawSeenThrough();

        Rlgl.SetCullFace(CullClockwise);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        if (frame % PruneInterval == 0)
        {
            batchPruner.Prune(batches, frame);
            ribbons.Prune(frame);
            meshes.Prune(frame);
        }
    }

    private void Collect(RenderSettings render, in Frustum frustum, in CameraView camera, float smallestPerDistance)
    {
        opaque.Clear();
        transparent.Clear();
        seenThrough.Clear();
        collected = 0;
        var forward = camera.Forward;
        var list = render.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var renderer = list[i];
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var world = renderer.Transform.LocalToWorld;
            var centre = Vec3.Transform(mesh.BoundsCenter, world);
            var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MaxScale(world);
            if (!frustum.Intersects(centre, radius)) continue;
            var distance = Vec3.Distance(centre, Lighting.ViewPosition);
            if (BeyondFog(distance, radius) || 2f * radius < distance * smallestPerDistance) continue;
            var opacity = NearFade.Opacity(Vec3.Dot(centre - camera.Position, forward), radius, camera.SubjectDepth);
            if (opacity <= 0f) continue;
            while (mesh.Distant is { } stand && distance >= mesh.DistantFrom) mesh = stand;

            var material = renderer.SharedMaterial ?? fallbackMaterial;
            // Keyed by the look rather than the material object, so renderers with equal copies of a material share a batch.
            var flags = Flags(material) | (!material.DoubleSided && Mirrored(world) ? MirroredFlag : 0) | (opacity < 1f ? FadingFlag : 0);
            var key = new BatchKey(mesh.Id, material.MainTexture?.Id ?? 0, Pack(material.Color), Pack(material.RimLight), flags);
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = spareBatches.Count > 0 ? spareBatches.Pop() : new Batch(spareBatches);
                batch.Reset(mesh, material, (flags & MirroredFlag) != 0);
                batches[key] = batch;
            }
            if (batch.LastFrame != frame)
            {
                batch.LastFrame = frame;
                batch.Material = material;
                batch.Count = 0;
                // A fading object is blended over what lies behind it.
                var fading = (flags & FadingFlag) != 0;
                (material.Transparent || fading ? transparent : material.SeenThrough ? seenThrough : opaque).Add(batch);
            }
            var transform = world.ToRaylib();
            // The instance's fade rides in its transform's bottom row, which an affine transform leaves at zero.
            transform.M41 = 1f - opacity;
            Keep(batch, transform);
            DrawnObjects++;
        }
    }

    // Each batch's instances get one stretch of the frame's instance buffer, so each draw only points at its own.
    private void Place(List<Batch> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].First = instances.Reserve(list[i].Count);
            list[i].Placed = 0;
        }
    }

    // Instances are kept in the order they come, with their batch, and sorted into their batch's stretch once
    // every batch knows its count: no batch needs an array of its own that grows.
    private void Keep(Batch batch, in Matrix4x4 transform)
    {
        if (collected == collectedBatches.Length)
        {
            Array.Resize(ref collectedBatches, collected * 2);
            Array.Resize(ref collectedTransforms, collected * 2);
        }
        collectedBatches[collected] = batch;
        collectedTransforms[collected++] = transform;
        batch.Count++;
    }

    /// <summary>Wholly past the fog's end, an object would be drawn in the plain fog colour: it is left out.</summary>
    private bool BeyondFog(float distance, float radius)
    {
        var fogEnd = Lighting.FogRange.Y;
        return fogEnd > Lighting.FogRange.X && distance > fogEnd + radius;
    }

    /// <summary>
    /// Seen-through surfaces come last: laid faintly over everything first, then drawn as usual, which covers the
    /// faint copy wherever they are in view, so only their hidden parts keep the faint look.
    /// </summary>
    private void DrawSeenThrough()
    {
        if (seenThrough.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < seenThrough.Count; i++) DrawBatch(seenThrough[i], SeenThroughOpacity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < seenThrough.Count; i++) DrawBatch(seenThrough[i], 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawBatch(Batch batch, float opacity)
    {
        var material = batch.Material;
        var gpu = meshes.Get(batch.Mesh, frame);
        var texture = material.MainTexture is { } t ? textures.Get(t) : white;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (batch.Mirrored) Rlgl.SetCullFace(CullClockwise);
        var shader = material.MainTexture is null ? plain : textured;
        shader.SetSurface(material.Unlit, material.DoubleSided, material.RimLight.Rgb());
        var colour = material.Color;
        instances.Draw(gpu, shader.Shader, colour.WithAlpha(colour.A * opacity).ToRaylib(), texture, batch.First, batch.Count);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (batch.Mirrored) Rlgl.SetCullFace(CullCounterClockwise);
        DrawCalls++;
        DrawnTriangles += batch.Mesh.TriangleCount * batch.Count;
    }

    private void DrawLines(RenderSettings render, in Frustum frustum)
    {
        var lines = render.LineRenderers;
        if (lines.Count == 0) return;
        // A ribbon turns to face the eye, so either winding may face the screen.
        Rlgl.DisableBackfaceCulling();
        ribbonBatchesInUse = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!ribbons.TryGet(line, frame, out var strip)) continue;
            var model = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
            var centre = Vec3.Transform(strip.Centre, model);
            if (!frustum.Intersects(centre, strip.Radius * MaxScale(model))) continue;
            var batch = RibbonBatchFor(line.Material ?? fallbackMaterial);
            if (!batch.HasRoomFor(strip.VertexCount)) DrawRibbons(batch);
            batch.Append(strip.Gpu, strip.VertexCount, model, line.UseWorldSpace);
            DrawnObjects++;
        }
        for (var i = 0; i < ribbonBatchesInUse; i++) DrawRibbons(ribbonBatches[i]);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderSettings render, in CameraView camera)
    {
        var emitters = render.ParticleEmitters;
        if (emitters.Count == 0) return;
        // A sprite may be seen from either side as it turns.
        Rlgl.DisableBackfaceCulling();
        var right = camera.Right;
        var up = camera.Up;
        var towardEye = -camera.Forward;
        particleBatchesInUse = 0;
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.AliveCount == 0) continue;
            var batch = ParticleBatchFor(emitter.Material ?? fallbackMaterial);
            var added = 0;
            while (added < emitter.AliveCount)
            {
                if (batch.IsFull) DrawSprites(batch);
                added += batch.Append(emitter, added, right, up, towardEye);
            }
            DrawnObjects++;
        }
        for (var i = 0; i < particleBatchesInUse; i++) DrawSprites(particleBatches[i]);
        Rlgl.EnableBackfaceCulling();
    }

    // Emitters that share a sprite sheet share one draw.
    private ParticleBatch ParticleBatchFor(EngineMaterial material)
    {
        for (var i = 0; i < particleBatchesInUse; i++)
        {
            var batch = particleBatches[i];
            if (ReferenceEquals(batch.Material, material) || batch.Material!.MainTexture == material.MainTexture) return batch;
        }
        if (particleBatchesInUse == particleBatches.Count) particleBatches.Add(new ParticleBatch());
        var fresh = particleBatches[particleBatchesInUse++];
        fresh.Begin(material);
        return fresh;
    }

    private void DrawSprites(ParticleBatch batch)
    {
        if (batch.IsEmpty) return;
        var material = batch.Material!;
        var texture = material.MainTexture is { } t ? textures.Get(t) : white;
        // The colour is each particle's own, in its vertices.
        sprite.SetSurface(true, true, Vec3.Zero);
        sprite.SetLook(Raylib_cs.Color.White, texture);
        DrawnTriangles += batch.Draw(sprite.Material);
        DrawCalls++;
    }

    // The frame's ribbon batch for a look: lines with equal looks share one draw.
    private RibbonBatch RibbonBatchFor(EngineMaterial material)
    {
        for (var i = 0; i < ribbonBatchesInUse; i++)
        {
            var batch = ribbonBatches[i];
            var other = batch.Material!;
            if (ReferenceEquals(other, material) || (other.Color == material.Color && other.RimLight == material.RimLight && other.MainTexture == material.MainTexture && Flags(other) == Flags(material)))
                return batch;
        }
        if (ribbonBatchesInUse == ribbonBatches.Count) ribbonBatches.Add(new RibbonBatch());
        var fresh = ribbonBatches[ribbonBatchesInUse++];
        fresh.Begin(material);
        return fresh;
    }

    private void DrawRibbons(RibbonBatch batch)
    {
        if (batch.IsEmpty) return;
        var material = batch.Material!;
        var texture = material.MainTexture is { } t ? textures.Get(t) : white;
        ribbon.SetSurface(material.Unlit, true, material.RimLight.Rgb());
        ribbon.SetLook(material.Color.ToRaylib(), texture);
        DrawnTriangles += batch.Draw(ribbon.Material);
        DrawCalls++;
    }

    private static uint Pack(Skitter.Platform.Rendering.Color colour)
    {
        var c = colour.ToRaylib();
        return (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
    }

    private static int Flags(EngineMaterial material) =>
        (material.Unlit ? 1 : 0) | (material.Transparent ? 2 : 0) | (material.DoubleSided ? 4 : 0) | (material.SeenThrough ? SeenThroughFlag : 0);

    private static bool Mirrored(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public void Dispose()
    {
        meshes.Dispose();
        ribbons.Dispose();
        foreach (var batch in ribbonBatches) batch.Dispose();
        foreach (var batch in particleBatches) batch.Dispose();
        sprite.Dispose();
        plain.Dispose();
        textured.Dispose();
        ribbon.Dispose();
        sky.Dispose();
        instances.Dispose();
    }

    private readonly record struct BatchKey(int MeshId, int TextureId, uint Colour, uint RimLight, int Flags);

    private sealed class Batch(Stack<Batch> spares) : ICacheEntry
    {
        public EngineMesh Mesh = null!;
        public bool Mirrored;
        public EngineMaterial Material = null!;
        public int Count;
        /// <summary>Where this frame's transforms start in the frame's instance buffer, and how many are there yet.</summary>
        public int First;
        public int Placed;
        public long LastFrame { get; set; } = -1;

        public void Reset(EngineMesh mesh, EngineMaterial material, bool mirrored)
        {
            Mesh = mesh;
            Material = material;
            Mirrored = mirrored;
            Count = 0;
            LastFrame = -1;
        }

        /// <summary>A batch holds nothing outside the managed heap: it waits for the next new look.</summary>
        public void Release() => spares.Push(this);
    }
}
