using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.Fx;

/// <summary>A full-screen veil that lights up at once and fades away over real time, then switches itself off.</summary>
public sealed class ScreenFlash : Component
{
    public Image? veil;
    public Color color = Color.White;
    public float peakAlpha = 0.6f;
    public float seconds = 0.35f;

    private float left;

    public void Flash()
    {
        left = seconds;
        SceneObject.SetActive(true);
        veil!.Color = color.WithAlpha(peakAlpha);
    }

    protected override void OnUpdate()
    {
        left -= Engine.Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        var k = left / seconds;
        veil!.Color = color.WithAlpha(peakAlpha * k * k);
    }
}
