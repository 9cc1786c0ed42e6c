using Skitter.Game.Economy;
using Skitter.Platform.Scenes;
using Skitter.Platform.Tweens;

namespace Skitter.Game.UI;

/// <summary>
/// Sweeps its element back and forth along its local x between <see cref="fromX"/> and <see cref="toX"/> once it is
/// first shown, under the tween identifier <see cref="id"/>, so the reward can stop it by that name.
/// </summary>
public sealed class NeedleSweep : Component
{
    public string id = NeedleHandler.NeedleTweenId;
    public float fromX;
    public float toX;
    public float halfPeriod = 1f;
    public Ease ease = Ease.InOutSine;

    private bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(fromX, local.Y, local.Z);
        Engine.Tweens.LocalMoveX(Transform, toX, halfPeriod).SetEase(ease).SetLoops(-1, LoopType.Yoyo).SetId(id);
    }
}
