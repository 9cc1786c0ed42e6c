using Skitter.Platform.Scenes;

namespace Skitter.Game.UI;

/// <summary>
/// Keeps a Display row showing the option while its page is open, when something else changes it: F11 and
/// Alt+Enter toggle fullscreen without going through the row.
/// </summary>
public sealed class DisplayRowRefresh : Component
{
    public SwitchRow? row;
    private int seenRevision;

    protected override void OnEnable() => seenRevision = Engine.Display.Revision;

    protected override void OnUpdate()
    {
        var revision = Engine.Display.Revision;
        if (revision == seenRevision) return;
        seenRevision = revision;
        row!.Refresh();
    }
}
