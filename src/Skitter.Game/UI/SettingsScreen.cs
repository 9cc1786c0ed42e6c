using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The settings screen: a row of tabs over one page each. A tab shows its page when pressed, or as soon as the
/// focus moves to it along the tab row, so the arrows there leaf through the pages; the focus coming up from a
/// page lands on that page's own tab. Back closes the screen; while it
/// shows, and in the frame it closes, it holds the back key, so a panel under it does not take that press too.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string SoundTab = "Sound";
    public const string ControlsTab = "Controls";
    public const string DisplayTab = "Display";
    public const string AccessTab = "Access";

    public Button[] tabs = Array.Empty<Button>();
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public Sprite? activeTab;
    public Sprite? inactiveTab;

    private long closedInFrame = -1;
    private Button? lastFocused;

    public int Selected { get; private set; }

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Whether the back key of this frame belongs to the screen (it shows, or it closed in this frame).</summary>
    public bool HoldsBackKey => IsOpen || closedInFrame == Engine.Time.FrameCount;

    public void Open() => SceneObject.SetActive(true);

    public void Close()
    {
        if (!IsOpen) return;
        closedInFrame = Engine.Time.FrameCount;
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the page of tab <paramref name="index"/> and hides the others.</summary>
    public void Select(int index)
    {
        Selected = Math.Clamp(index, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Selected);
            tabs[i].Image!.Sprite = i == Selected ? activeTab : inactiveTab;
        }
    }

    protected override void OnEnable()
    {
        lastFocused = null;
        Select(Selected);
    }

    protected override void OnUpdate()
    {
        var focus = Engine.UI.Focus;
        var focused = focus.Focused;
        var tab = TabIndexOf(focused);
        if (tab >= 0 && tab != Selected)
        {
            if (TabIndexOf(lastFocused) >= 0) Select(tab);
            else
            {
                focused = tabs[Selected];
                focus.Focus(focused);
            }
        }
        lastFocused = focused;
    }

    private int TabIndexOf(Button? button)
    {
        if (button is null) return -1;
        for (var i = 0; i < tabs.Length; i++)
            if (ReferenceEquals(tabs[i], button)) return i;
        return -1;
    }
}
