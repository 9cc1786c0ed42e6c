using Skitter.Game.Player;
using Skitter.Platform.Input;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;

namespace Skitter.Game.UI;

/// <summary>
/// The Controls page of the settings screen: a row per action with its two keys and its two gamepad buttons.
/// Pressing a slot waits for the new key (or button) and binds it; Escape or the pad's B gives up. A key another
/// action holds is offered to swap, with confirm and cancel, and never taken silently. The page shows the
/// bindings as they are each time they change.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>Slots per row: two keys, then two gamepad buttons.</summary>
    public const int Columns = 4;
    public const string EmptySlot = "none";
    public const string Waiting = "...";
    public const string IdleHint = "Arrows, Tab, Space and Esc always work in the menus";
    public const string ResetDone = "Back to the default controls";

    /// <summary>Every slot's button, row by row in action order.</summary>
    public Button[] slots = Array.Empty<Button>();
    public Text[] slotLabels = Array.Empty<Text>();
    public Text? status;
    public SceneObject? swapDialog;
    public Text? swapQuestion;
    public Button? swapButton;
    public Color slotColour;
    public Color waitingColour;
    public Color textColour;
    public Color emptyTextColour;

    private ControlBindings? bindings;
    private int shownVersion = -1;
    private int capturing = -1;
    private bool captureJustStarted;
    private int offered = -1;
    private int offeredCode;

    public bool IsCapturing => capturing >= 0;

    public bool IsOfferingSwap => offered >= 0;

    /// <summary>The binding place of slot <paramref name="index"/> of the page.</summary>
    public static BindingSlot SlotOf(int index) =>
        new((ControlAction)(index / Columns), index % Columns < 2 ? InputDevice.Keyboard : InputDevice.Gamepad, index % 2);

    /// <summary>Waits for the next key or button for slot <paramref name="index"/>; bound to each slot's button.</summary>
    public void Capture(int index)
    {
        if (IsOfferingSwap) return;
        capturing = index;
        // The press that chose the slot is this frame's: only the next one is taken.
        captureJustStarted = true;
        bindings!.Capturing = true;
        var slot = SlotOf(index);
        var what = slot.Device == InputDevice.Keyboard ? "key" : "button";
        status!.Value = $"Press the new {what} for {ControlNames.Of(slot.Action)} (Esc or B cancels)";
        Refresh();
    }

    public void AcceptSwap()
    {
        if (!IsOfferingSwap) return;
        var index = offered;
        var slot = SlotOf(index);
        var holders = HoldersOf(slot, offeredCode);
        var swapped = slot.Device == InputDevice.Keyboard ? bindings!.Swap(slot, (Key)offeredCode) : bindings!.Swap(slot, (PadButton)offeredCode);
        HideOffer(index);
        status!.Value = swapped ? IdleHint : holders + " would be left without a " + (slot.Device == InputDevice.Keyboard ? "key" : "button") + ": nothing changed";
    }

    public void DeclineSwap()
    {
        if (!IsOfferingSwap) return;
        HideOffer(offered);
        status!.Value = IdleHint;
    }

    public void ResetToDefaults()
    {
        EndCapture();
        bindings!.ResetToDefaults();
        status!.Value = ResetDone;
    }

    protected override void OnEnable()
    {
        bindings = ControlBindings.Of(Engine);
        EndCapture();
        offered = -1;
        swapDialog!.SetActive(false);
        status!.Value = IdleHint;
        Refresh();
    }

    protected override void OnDisable()
    {
        EndCapture();
        offered = -1;
        if (swapDialog.IsAlive()) swapDialog!.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (IsCapturing) TakePress();
        if (bindings!.Version != shownVersion) Refresh();
    }

    private void TakePress()
    {
        if (captureJustStarted)
        {
            captureJustStarted = false;
            return;
        }
        var input = Engine.Input;
        var keys = input.PressedKeys;
        var buttons = input.PressedButtons;
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == Key.Escape) { Cancel(); return; }
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i] == PadButton.B) { Cancel(); return; }
        var slot = SlotOf(capturing);
        if (slot.Device == InputDevice.Keyboard && keys.Length > 0) Offer(slot, (int)keys[0]);
        else if (slot.Device == InputDevice.Gamepad && buttons.Length > 0) Offer(slot, (int)buttons[0]);
    }

    private void Cancel()
    {
        var index = capturing;
        EndCapture();
        status!.Value = IdleHint;
        Engine.UI.Focus.Focus(slots[index]);
        Refresh();
    }

    private void Offer(BindingSlot slot, int code)
    {
        var index = capturing;
        EndCapture();
        var result = slot.Device == InputDevice.Keyboard ? bindings!.Bind(slot, (Key)code) : bindings!.Bind(slot, (PadButton)code);
        Refresh();
        if (result != BindResult.Taken)
        {
            status!.Value = IdleHint;
            return;
        }
        offered = index;
        offeredCode = code;
        swapQuestion!.Value = ControlBindings.NameOf(slot.Device, code) + " is used by " + HoldersOf(slot, code) + ": swap?";
        status!.Value = "";
        swapDialog!.SetActive(true);
        Engine.UI.Focus.Focus(swapButton);
    }

    private string HoldersOf(BindingSlot slot, int code)
    {
        var holders = slot.Device == InputDevice.Keyboard ? bindings!.HoldersOf(slot, (Key)code) : bindings!.HoldersOf(slot, (PadButton)code);
        var names = new string[holders.Count];
        for (var i = 0; i < names.Length; i++) names[i] = ControlNames.Of(holders[i]);
        return string.Join(" and ", names);
    }

    private void HideOffer(int index)
    {
        offered = -1;
        swapDialog!.SetActive(false);
        Engine.UI.Focus.Focus(slots[index]);
    }

    private void EndCapture()
    {
        capturing = -1;
        captureJustStarted = false;
        if (bindings is not null) bindings.Capturing = false;
    }

    private void Refresh()
    {
        shownVersion = bindings!.Version;
        for (var i = 0; i < slots.Length; i++)
        {
            var name = bindings.NameAt(SlotOf(i));
            slotLabels[i].Value = i == capturing ? Waiting : name.Length > 0 ? name : EmptySlot;
            slotLabels[i].Color = name.Length > 0 || i == capturing ? textColour : emptyTextColour;
            slots[i].Image!.Color = i == capturing ? waitingColour : slotColour;
        }
    }
}
