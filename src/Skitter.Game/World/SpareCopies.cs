using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.World;

/// <summary>
/// Copies of templates put away instead of destroyed, and handed out again in place of new ones: the track lays
/// the same scenery, coins and crows over and over, so after its first pieces a run makes no new objects.
/// A copy put away is switched off and taken to the top level, so nothing it was under counts it as a child; it
/// stays in its scene and goes with it. One set of spares serves a whole scene, so every wire draws on the same.
/// </summary>
public sealed class SpareCopies
{
    private const int SpareRoom = 128;

    private readonly Dictionary<Template, Copies> spares = new();

    /// <summary>The spares of <paramref name="scene"/>.</summary>
    public static SpareCopies Of(Scene scene)
    {
        var spares = scene.Services.Get<SpareCopies>();
        if (spares is not null) return spares;
        spares = new SpareCopies();
        scene.Services.Set(spares);
        return spares;
    }

    /// <summary>A spare copy of <paramref name="template"/> placed and switched on, or a new one.</summary>
    public SceneObject Take(Template template, Vec3 position, Quaternion rotation)
    {
        var copies = CopiesOf(template);
        var free = copies.Free;
        while (free.Count > 0)
        {
            var copy = free[^1];
            free.RemoveAt(free.Count - 1);
            if (copy.IsEmpty()) continue;
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }
        copies.Made(1);
        return template.Instantiate(position, rotation);
    }

    public void PutAway(Template template, SceneObject copy)
    {
        if (copy.IsEmpty()) return;
        copy.SetActive(false);
        copy.Transform.SetParent(null);
        CopiesOf(template).Free.Add(copy);
    }

    /// <summary>Makes <paramref name="count"/> more switched-off copies of <paramref name="template"/> to hand out, before play needs them.</summary>
    public void AddSpares(Template template, int count)
    {
        var copies = CopiesOf(template);
        copies.Made(count);
        for (var i = 0; i < count; i++)
        {
            var copy = template.Instantiate();
            copy.SetActive(false);
            copies.Free.Add(copy);
        }
    }

    private Copies CopiesOf(Template template)
    {
        if (!spares.TryGetValue(template, out var copies))
        {
            copies = new Copies();
            spares[template] = copies;
        }
        return copies;
    }

    /// <summary>
    /// The free copies of one template, with room for every copy ever made of it: putting copies away never grows
    /// the list mid-run, however many come back at once (a flight's grid of coins taken up together).
    /// </summary>
    private sealed class Copies
    {
        private int made;

        public List<SceneObject> Free { get; } = new(SpareRoom);

        public void Made(int count)
        {
            made += count;
            Free.EnsureCapacity(made);
        }
    }
}
