/*
 * A component that tests attach to objects to see which hooks the engine calls and in what order.
 * Recorders given the same list write into one journal, so the order across objects can be
 * compared as well.
 */
using Skitter.Platform.Scenes;

namespace Skitter.Platform.Tests.Scenes;

/// <summary>Writes "name:hook" for every hook the engine calls into a shared journal.</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Starts as a private list, so hooks that run before a shared one is assigned have somewhere
    /// to write.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<HookRecorder>? OnUpdateDo;

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnUpdate()
    {
        Note("update");
        // Runs after the note, so whatever the action causes is logged behind this update.
        OnUpdateDo?.Invoke(this);
    }
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
