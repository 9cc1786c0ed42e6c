using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Fx;

/// <summary>
/// A taken coin flies from where it was on screen to the coin counter, which pops as it lands. The flying coins
/// are a fixed set of images made with the scene, reused in turn; when all are in the air the oldest starts over.
/// </summary>
public sealed class CoinFlight : Component
{
    public RectTransform[] coins = Array.Empty<RectTransform>();
    public RectTransform? counter;
    public Popper? counterPop;
    public Camera? view;
    public float seconds = 0.45f;

    private Vec2[] from = Array.Empty<Vec2>();
    private float[] age = Array.Empty<float>();
    private int next;

    // The images are handed over after the component is made, so they are set up at its first frame.
    protected override void OnFirstFrame()
    {
        from = new Vec2[coins.Length];
        age = new float[coins.Length];
        for (var i = 0; i < coins.Length; i++)
        {
            age[i] = -1f;
            coins[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>Sends a coin up from the world point <paramref name="world"/>; one behind the camera flies from the screen's foot.</summary>
    public void Launch(Vec3 world)
    {
        if (age.Length == 0 || view.IsEmpty() || counter.IsEmpty()) return;
        var canvas = counter!.Canvas;
        if (canvas is null) return;
        var window = new Vec2(Engine.Backend.Window.Width, Engine.Backend.Window.Height);
        var screen = view!.WorldToScreen(world, window) ?? new Vec2(window.X * 0.5f, 0f);
        var slot = next;
        next = (next + 1) % age.Length;
        from[slot] = canvas.ScreenToCanvas(screen);
        age[slot] = 0f;
        coins[slot].AnchoredPosition = from[slot];
        coins[slot].SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (counter.IsEmpty() || counter!.Canvas is not { } canvas) return;
        var to = canvas.ScreenToCanvas(counter.ScreenCenter);
        var dt = Engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < age.Length; i++)
        {
            if (age[i] < 0f) continue;
            age[i] += dt;
            var t = MathF.Min(1f, age[i] / seconds);
            if (t >= 1f)
            {
                age[i] = -1f;
                coins[i].SceneObject.SetActive(false);
                if (counterPop.IsAlive()) counterPop!.Pop();
                continue;
            }
            // Eased in, so the coin leaves slowly from the track and speeds into the counter, on a slight arc.
            var eased = t * t;
            var arc = new Vec2(0f, MathF.Sin(MathF.PI * t) * 60f);
            coins[i].AnchoredPosition = Vec2.Lerp(from[i], to, eased) + arc;
            coins[i].Transform.LocalScale = new Vec3(1f - 0.35f * t);
        }
    }
}
