using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// One line of the first runs' prompts on its backdrop. Calm, it sits still on the panel colour; urgent (a crow is
/// coming), its backdrop turns to the warning colour and the line breathes, in real time so that the slowed game
/// does not slow it too.
/// </summary>
public sealed class PromptLine : Component
{
    public Image? backdrop;
    public Color calmColour;
    public Color urgentColour;
    public float pulseAmount = 0.05f;
    public float pulseRate = 8f;

    private bool urgent;
    private float phase;

    public bool IsUrgent => urgent;

    public void Show(bool shown, bool urgent)
    {
        SceneObject.SetActive(shown);
        if (this.urgent == urgent) return;
        this.urgent = urgent;
        phase = 0f;
        backdrop!.Color = urgent ? urgentColour : calmColour;
        Transform.LocalScale = Vec3.One;
    }

    protected override void OnUpdate()
    {
        if (!urgent) return;
        phase += pulseRate * Engine.Time.UnscaledDeltaTime;
        Transform.LocalScale = new Vec3(1f + pulseAmount * MathF.Sin(phase));
    }
}
