using Skitter.Game.Content;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Fx;

/// <summary>
/// A crow on the bug's wire caws once as the bug comes near, a warning heard before it is seen. Crows close
/// together take turns: the scene's effects keep a gap between two caws.
/// </summary>
public sealed class CawOnApproach : Component
{
    /// <summary>How far ahead of the bug, along the run, the crow caws.</summary>
    public float distance = 16f;
    /// <summary>How far to the side the bug may be and still be on the crow's wire.</summary>
    public float sideways = 1.5f;

    private RunEffects? effects;
    private bool cawed;

    protected override void OnEnable() => cawed = false;

    protected override void OnFirstFrame() => effects = RunEffects.instance;

    protected override void OnUpdate()
    {
        if (cawed || effects.IsEmpty() || effects!.player.IsEmpty()) return;
        var bug = effects.player!.Transform.Position;
        var crow = Transform.Position;
        var ahead = crow.Z - bug.Z;
        if (ahead <= 0f || ahead > distance || MathF.Abs(crow.X - bug.X) > sideways) return;
        cawed = true;
        if (effects.TakeCawTurn()) SoundManager.Play(EffectSounds.Caw);
    }
}
