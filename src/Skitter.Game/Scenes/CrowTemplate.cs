using Skitter.Game.Fx;
using Skitter.Game.Content;
using Skitter.Game.Interactables;
using Skitter.Platform.Animation;
using Skitter.Platform.Physics;
using Skitter.Platform.Scenes;

namespace Skitter.Game.Scenes;

/// <summary>
/// The hurdle that sits on the wires: a crow with its three animation states, a trigger around its body and a
/// bug holder in its beak.
/// </summary>
public static class CrowTemplate
{
    public const string Name = "Crow";
    public const string BugHolder = "BugHolder";

    /// <summary>The crow's own values, in the model's units (a hurdle is 2.5 times the model's size).</summary>
    public static class Settings
    {
        /// <summary>From the feet to the top of the head and across the folded wings, so a hop clears it.</summary>
        public static readonly Vec3 TriggerCenter = new(0f, -0.015f, 0.02f);
        public static readonly Vec3 TriggerSize = new(0.2f, 0.36f, 0.34f);

        /// <summary>At the tip of the beak; a caught bug hangs there at a little over half its size until it shrinks.</summary>
        public static readonly Vec3 BugHolderPosition = new(0f, -0.01f, 0.11f);
        public const float BugHolderScale = 0.25f;
    }

    public static Template Template { get; } = new(Name, Build);

    private static void Build(SceneObject root)
    {
        var parts = CrowModel.Build(root);
        var holder = new SceneObject(BugHolder, parts.Head);
        holder.Transform.LocalPosition = Settings.BugHolderPosition;
        // Room for the bug it will hold, so catching it allocates nothing.
        holder.Transform.EnsureChildCapacity(1);
        holder.Transform.LocalScale = new Vec3(Settings.BugHolderScale);

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = Settings.TriggerCenter;
        trigger.Size = Settings.TriggerSize;

        var animator = root.AddComponent<Animator>();
        animator.Controller = CrowAnimations.Controller;
        var look = root.AddComponent<CrowLook>();
        look.feathers = parts.Feathers;
        look.horn = parts.Horn;
        look.outlines = parts.Outlines;
        var crow = root.AddComponent<Crow>();
        crow.animator = animator;
        crow.bugHolder = holder.Transform;
        root.AddComponent<CawOnApproach>();
    }
}
