using System.Numerics;
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Animation;

/// <summary>
/// Plays the states of a controller on the parts of its own object's tree (found by name among the descendants).
/// <see cref="Play(string)"/> switches at once, with no blend; float parameters live per animator. Switching the
/// component off returns its parts to their rest pose, and from then on it poses nothing until it is switched on.
/// Animation runs on scaled time, so a paused game holds every pose.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private float[] parameters = Array.Empty<float>();
    private Transform?[] parts = Array.Empty<Transform?>();
    private Vec3[] restPositions = Array.Empty<Vec3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private Vec3[] posePositions = Array.Empty<Vec3>();
    private Quaternion[] poseRotations = Array.Empty<Quaternion>();
    private bool bound;
    private int state;

    /// <summary>The state table; set it while building, before the animator's first frame.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            if (bound) RestorePose();
            controller = value;
            bound = false;
            state = 0;
            StateTime = 0;
            if (value is null)
            {
                parameters = Array.Empty<float>();
                return;
            }
            value.Seal();
            MakePoseBuffers(value.Parts.Count);
            parameters = new float[value.ParameterNames.Count];
            for (var i = 0; i < parameters.Length; i++) parameters[i] = value.ParameterDefault(i);
        }
    }

    /// <summary>Name of the state playing, or empty without a controller.</summary>
    public string CurrentState => controller is null ? string.Empty : controller.States[state].Name;

    public int CurrentStateIndex => state;

    /// <summary>Seconds into the current state's clip, speed included; a looping clip wraps round.</summary>
    public float StateTime { get; private set; }

    /// <summary>Switches to the named state at once and plays it from its start. An unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        var index = controller?.StateIndex(stateName) ?? -1;
        if (index < 0)
        {
            Engine.Log.Warn($"Animator on {Name}: no state named \"{stateName}\"");
            return;
        }
        Play(index);
    }

    /// <summary>Switches to the state with this index (<see cref="AnimatorController.StateIndex"/>) at once.</summary>
    public void Play(int stateIndex)
    {
        if (controller is null || (uint)stateIndex >= (uint)controller.States.Count)
            throw new ArgumentOutOfRangeException(nameof(stateIndex));
        state = stateIndex;
        StateTime = 0;
        if (bound && IsActiveAndEnabled) ApplyPose(controller.States[state], 0);
    }

    public bool HasParameter(string name) => controller is not null && controller.ParameterIndex(name) >= 0;

    /// <summary>The value of a float parameter; an unknown name is logged and reads 0.</summary>
    public float GetFloat(string name)
    {
        var index = ParameterIndex(name);
        return index < 0 ? 0f : parameters[index];
    }

    /// <summary>Sets a float parameter; an unknown name is logged and changes nothing.</summary>
    public void SetFloat(string name, float value)
    {
        var index = ParameterIndex(name);
        if (index >= 0) parameters[index] = value;
    }

    public float GetFloat(int parameterIndex) => parameters[parameterIndex];
    public void SetFloat(int parameterIndex, float value) => parameters[parameterIndex] = value;

    /// <summary>Looks the parts up again and takes their current placement as the rest pose (after a model changed).</summary>
    public void Rebind()
    {
        if (bound) RestorePose();
        bound = false;
    }

    protected override void OnUpdate()
    {
        if (controller is null) return;
        if (!bound) Bind();
        var current = controller.States[state];
        var speed = current.Speed;
        if (current.SpeedParameterIndex >= 0) speed *= parameters[current.SpeedParameterIndex];
        StateTime += Engine.Time.DeltaTime * speed;

        var clip = current.Clip;
        if (clip.Loop && StateTime >= clip.Length) StateTime %= clip.Length;
        else if (!clip.Loop && current.NextIndex >= 0 && StateTime >= clip.Length)
        {
            state = current.NextIndex;
            StateTime = 0;
            current = controller.States[state];
            clip = current.Clip;
        }
        ApplyPose(current, clip.SampleTime(StateTime));
    }

    protected override void OnDisable()
    {
        if (bound) RestorePose();
    }

    private int ParameterIndex(string name)
    {
        var index = controller?.ParameterIndex(name) ?? -1;
        if (index < 0) Engine.Log.Warn($"Animator on {Name}: no parameter named \"{name}\"");
        return index;
    }

    private void Bind()
    {
        var names = controller!.Parts;
        for (var i = 0; i < names.Count; i++)
        {
            var part = FindDescendant(Transform, names[i]);
            parts[i] = part;
            if (part is null)
            {
                Engine.Log.Warn($"Animator on {Name}: no part named \"{names[i]}\"");
                continue;
            }
            restPositions[i] = part.LocalPosition;
            restRotations[i] = part.LocalRotation;
        }
        bound = true;
    }

    // Made with the controller, so an animator that first plays in the middle of a run (a spare laid at last)
    // allocates nothing then.
    private void MakePoseBuffers(int count)
    {
        parts = new Transform?[count];
        restPositions = new Vec3[count];
        restRotations = new Quaternion[count];
        posePositions = new Vec3[count];
        poseRotations = new Quaternion[count];
    }

    private void ApplyPose(AnimatorState current, float time)
    {
        Array.Copy(restPositions, posePositions, posePositions.Length);
        Array.Copy(restRotations, poseRotations, poseRotations.Length);
        var channels = current.Clip.Channels;
        var channelParts = current.ChannelParts;
        for (var i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            var p = channelParts[i];
            if (channel.Offset is not null) posePositions[p] += channel.Offset(time);
            if (channel.Rotation is not null) poseRotations[p] = restRotations[p] * Euler.ToQuaternion(channel.Rotation(time));
        }
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            part?.SetLocalPositionAndRotation(posePositions[i], poseRotations[i]);
        }
    }

    private void RestorePose()
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            part.LocalPosition = restPositions[i];
            part.LocalRotation = restRotations[i];
        }
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindDescendant(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
