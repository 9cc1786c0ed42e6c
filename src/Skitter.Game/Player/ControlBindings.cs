using Skitter.Game.Core;
using Skitter.Platform.Hosting;
using Skitter.Platform.Input;
using Skitter.Platform.Storage;

namespace Skitter.Game.Player;

/// <summary>
/// The player's keys and gamepad buttons: two of each per action, one table per engine among the application's
/// services, and what the engine asks when a key or button goes down. A slot that differs from the default is kept
/// in settings.json as "KeyHop1", "PadHop2", … with the key's name, or "" for an empty slot. A stored value that
/// names no key, or a key another action holds, is refused with one log line and the default used; a stored table
/// that leaves an action without a key gives way to the defaults. A key is never held by two actions that cannot
/// share it, and a change never leaves an action without a key.
/// </summary>
public sealed class ControlBindings : IInputBindings
{
    private const int SlotCount = ControlDefaults.ActionCount * ControlDefaults.SlotsPerAction;
    private const string NotText = "\0";
    private static readonly string[] KeySettings = SettingNames("Key");
    private static readonly string[] PadSettings = SettingNames("Pad");

    private readonly Engine? engine;
    private readonly int[] keys = new int[SlotCount];
    private readonly int[] buttons = new int[SlotCount];
    private string? loadedFolder;
    private int version;

    /// <summary>A table with the defaults that is kept nowhere.</summary>
    public ControlBindings()
    {
        CopyDefaults(InputDevice.Keyboard);
        CopyDefaults(InputDevice.Gamepad);
    }

    private ControlBindings(Engine engine) : this() => this.engine = engine;

    /// <summary>The bindings of <paramref name="engine"/>, made on first use among its application's services.</summary>
    public static ControlBindings Of(Engine engine)
    {
        var services = GameServices.ApplicationOf(engine);
        var bindings = services.Get<ControlBindings>();
        if (bindings is not null) return bindings;
        bindings = new ControlBindings(engine);
        services.Set(bindings);
        return bindings;
    }

    /// <summary>Goes up with every change (and every load), so what shows the keys knows when to show them again.</summary>
    public int Version
    {
        get
        {
            EnsureLoaded();
            return version;
        }
    }

    /// <summary>While set, keys and buttons press nothing: the next one is being taken as a new binding.</summary>
    public bool Capturing { get; set; }

    public Key KeyAt(ControlAction action, int index) => (Key)CodesOf(InputDevice.Keyboard)[IndexOf(action, index)];

    public PadButton ButtonAt(ControlAction action, int index) => (PadButton)CodesOf(InputDevice.Gamepad)[IndexOf(action, index)];

    /// <summary>What the player reads for a slot: the key's or button's name, "" when it is empty.</summary>
    public string NameAt(BindingSlot slot) => NameOf(slot.Device, CodesOf(slot.Device)[IndexOf(slot.Action, slot.Index)]);

    /// <summary>The name of the first key (or button) bound to an action, as the prompts show it.</summary>
    public string FirstName(ControlAction action, InputDevice device)
    {
        var codes = CodesOf(device);
        var first = codes[IndexOf(action, 0)];
        return NameOf(device, first != 0 ? first : codes[IndexOf(action, 1)]);
    }

    public static string NameOf(InputDevice device, int code) =>
        device == InputDevice.Gamepad ? ControlNames.Of((PadButton)code) : ControlNames.Of((Key)code);

    public InputActions ActionsOf(Key key, bool shiftHeld)
    {
        if (Capturing || key == Key.None) return InputActions.None;
        var codes = CodesOf(InputDevice.Keyboard);
        var verbs = BoundVerbs(codes, (int)key) | ControlDefaults.FixedVerbsOf(key, shiftHeld);
        if (key == ControlDefaults.SpareHopKey && !HeldAgainst(codes, ControlAction.Hop, (int)key)) verbs |= InputAction.Hop;
        return verbs.ToBits();
    }

    public InputActions ActionsOf(PadButton button)
    {
        if (Capturing || button == PadButton.None) return InputActions.None;
        return (BoundVerbs(CodesOf(InputDevice.Gamepad), (int)button) | ControlDefaults.FixedVerbsOf(button)).ToBits();
    }

    public BindResult Bind(BindingSlot slot, Key key) => Bind(slot, InputDevice.Keyboard, (int)key);

    public BindResult Bind(BindingSlot slot, PadButton button) => Bind(slot, InputDevice.Gamepad, (int)button);

    /// <summary>The actions that hold a key which the slot's action cannot share, in page order.</summary>
    public List<ControlAction> HoldersOf(BindingSlot slot, Key key) => HoldersOf(slot, InputDevice.Keyboard, (int)key);

    public List<ControlAction> HoldersOf(BindingSlot slot, PadButton button) => HoldersOf(slot, InputDevice.Gamepad, (int)button);

    /// <summary>
    /// Puts a key another action holds into the slot and gives that action the slot's old key in its place (an
    /// empty place when it cannot take it). False, and nothing changed, when that would leave it without a key.
    /// </summary>
    public bool Swap(BindingSlot slot, Key key) => Swap(slot, InputDevice.Keyboard, (int)key);

    public bool Swap(BindingSlot slot, PadButton button) => Swap(slot, InputDevice.Gamepad, (int)button);

    public void ResetToDefaults()
    {
        EnsureLoaded();
        CopyDefaults(InputDevice.Keyboard);
        CopyDefaults(InputDevice.Gamepad);
        Changed();
    }

    private BindResult Bind(BindingSlot slot, InputDevice device, int code)
    {
        Expect(slot, device, code);
        var codes = CodesOf(device);
        var at = IndexOf(slot.Action, slot.Index);
        if (codes[at] == code) return BindResult.Unchanged;
        var other = IndexOf(slot.Action, 1 - slot.Index);
        if (codes[other] == code)
        {
            // The action's own other slot: the two trade places.
            codes[other] = codes[at];
            codes[at] = code;
            Changed();
            return BindResult.Bound;
        }
        if (HeldAgainst(codes, slot.Action, code)) return BindResult.Taken;
        codes[at] = code;
        Changed();
        return BindResult.Bound;
    }

    private List<ControlAction> HoldersOf(BindingSlot slot, InputDevice device, int code)
    {
        Expect(slot, device, code);
        var holders = new List<ControlAction>(2);
        var codes = CodesOf(device);
        for (var i = 0; i < SlotCount; i++)
        {
            var holder = ActionAt(i);
            if (codes[i] == code && !ControlDefaults.CanShare(holder, slot.Action) && !holders.Contains(holder)) holders.Add(holder);
        }
        return holders;
    }

    private bool Swap(BindingSlot slot, InputDevice device, int code)
    {
        var result = Bind(slot, device, code);
        if (result != BindResult.Taken) return true;
        var codes = CodesOf(device);
        var trial = new int[SlotCount];
        codes.CopyTo(trial, 0);
        var at = IndexOf(slot.Action, slot.Index);
        var old = trial[at];
        trial[at] = code;
        for (var i = 0; i < SlotCount; i++)
        {
            var holder = ActionAt(i);
            if (i == at || trial[i] != code || ControlDefaults.CanShare(holder, slot.Action)) continue;
            trial[i] = 0;
            if (old != 0 && !HeldAgainst(trial, holder, old)) trial[i] = old;
            if (trial[IndexOf(holder, 0)] == 0 && trial[IndexOf(holder, 1)] == 0) return false;
        }
        trial.CopyTo(codes, 0);
        Changed();
        return true;
    }

    private static void Expect(BindingSlot slot, InputDevice device, int code)
    {
        if (slot.Device != device) throw new ArgumentException($"a {slot.Device} slot takes no {device} binding", nameof(slot));
        if (code == 0) throw new ArgumentException("an action is bound to a key, not to none", nameof(code));
        if (slot.Index is < 0 or >= ControlDefaults.SlotsPerAction) throw new ArgumentOutOfRangeException(nameof(slot));
    }

    private static InputAction BoundVerbs(int[] codes, int code)
    {
        var verbs = InputAction.None;
        for (var i = 0; i < SlotCount; i++)
            if (codes[i] == code) verbs |= ControlDefaults.VerbsOf(ActionAt(i));
        return verbs;
    }

    // Whether an action other than this one, and one it cannot share with, holds the code.
    private static bool HeldAgainst(int[] codes, ControlAction action, int code)
    {
        for (var i = 0; i < SlotCount; i++)
            if (codes[i] == code && !ControlDefaults.CanShare(ActionAt(i), action)) return true;
        return false;
    }

    private void Changed()
    {
        version++;
        Persist();
    }

    private int[] CodesOf(InputDevice device)
    {
        EnsureLoaded();
        return device == InputDevice.Gamepad ? buttons : keys;
    }

    private static int IndexOf(ControlAction action, int index) => (int)action * ControlDefaults.SlotsPerAction + index;

    private static ControlAction ActionAt(int slot) => (ControlAction)(slot / ControlDefaults.SlotsPerAction);

    private static int DefaultAt(InputDevice device, int slot) =>
        device == InputDevice.Gamepad ? (int)ControlDefaults.Buttons[slot] : (int)ControlDefaults.Keys[slot];

    private void CopyDefaults(InputDevice device)
    {
        var codes = device == InputDevice.Gamepad ? buttons : keys;
        for (var i = 0; i < SlotCount; i++) codes[i] = DefaultAt(device, i);
    }

    private static string[] SettingNames(string prefix)
    {
        var names = new string[SlotCount];
        for (var i = 0; i < SlotCount; i++) names[i] = prefix + ActionAt(i) + (i % ControlDefaults.SlotsPerAction + 1);
        return names;
    }

    private static string StoredText(InputDevice device, int code)
    {
        if (code == 0) return "";
        return device == InputDevice.Gamepad ? ((PadButton)code).ToString() : ((Key)code).ToString();
    }

    // A slot at its default is not kept, so the file holds only what the player chose.
    private void Persist()
    {
        if (engine is null) return;
        var settings = engine.Storage.Settings;
        Persist(settings, InputDevice.Keyboard, KeySettings);
        Persist(settings, InputDevice.Gamepad, PadSettings);
    }

    private void Persist(SettingsStore settings, InputDevice device, string[] names)
    {
        var codes = device == InputDevice.Gamepad ? buttons : keys;
        for (var i = 0; i < SlotCount; i++)
        {
            if (codes[i] == DefaultAt(device, i))
            {
                settings.DeleteKey(names[i]);
                continue;
            }
            var text = StoredText(device, codes[i]);
            if (settings.GetString(names[i], NotText) != text) settings.SetString(names[i], text);
        }
    }

    private void EnsureLoaded()
    {
        if (engine is null) return;
        var folder = engine.Storage.DataDirectory;
        if (folder == loadedFolder) return;
        loadedFolder = folder;
        CopyDefaults(InputDevice.Keyboard);
        CopyDefaults(InputDevice.Gamepad);
        Load(InputDevice.Keyboard, KeySettings);
        Load(InputDevice.Gamepad, PadSettings);
        version++;
    }

    // The stored slots are read first, so a key the player chose wins over a default; a default whose key is taken
    // leaves its slot empty.
    private void Load(InputDevice device, string[] names)
    {
        var settings = engine!.Storage.Settings;
        var log = engine.Log;
        var codes = device == InputDevice.Gamepad ? buttons : keys;
        var kind = device == InputDevice.Gamepad ? "gamepad button" : "key";
        Span<bool> stored = stackalloc bool[SlotCount];
        Array.Clear(codes);
        for (var i = 0; i < SlotCount; i++)
        {
            if (!settings.HasKey(names[i])) continue;
            stored[i] = true;
            var text = settings.GetString(names[i], NotText);
            var fallback = Shown(device, DefaultAt(device, i));
            if (!TryParse(device, text, out var code))
                log.Warn($"Setting {names[i]} names no {kind} ({Shown(text)}); using the default {fallback}");
            else if (Holds(codes, i, code))
                log.Warn($"Setting {names[i]} gives {NameOf(device, code)} to a second action; using the default {fallback}");
            else
            {
                codes[i] = code;
                continue;
            }
            stored[i] = false;
        }
        for (var i = 0; i < SlotCount; i++)
            if (!stored[i] && !Holds(codes, i, DefaultAt(device, i))) codes[i] = DefaultAt(device, i);
        for (var a = 0; a < ControlDefaults.ActionCount; a++)
        {
            var action = (ControlAction)a;
            if (codes[IndexOf(action, 0)] != 0 || codes[IndexOf(action, 1)] != 0) continue;
            log.Warn($"Settings {names[IndexOf(action, 0)]} and {names[IndexOf(action, 1)]} leave {ControlNames.Of(action)} without a {kind}; using the default {kind}s for every action");
            CopyDefaults(device);
            return;
        }
    }

    // Whether another slot holds the code for this slot's action, or for one it cannot share with.
    private static bool Holds(int[] codes, int slot, int code)
    {
        if (code == 0) return false;
        var action = ActionAt(slot);
        for (var i = 0; i < SlotCount; i++)
            if (i != slot && codes[i] == code && (ActionAt(i) == action || !ControlDefaults.CanShare(ActionAt(i), action))) return true;
        return false;
    }

    private static bool TryParse(InputDevice device, string text, out int code)
    {
        code = 0;
        if (text.Length == 0) return true;
        if (device == InputDevice.Gamepad)
        {
            if (!Enum.TryParse<PadButton>(text, ignoreCase: false, out var button) || button == PadButton.None || button.ToString() != text) return false;
            code = (int)button;
            return true;
        }
        if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || key == Key.None || key.ToString() != text) return false;
        code = (int)key;
        return true;
    }

    private static string Shown(InputDevice device, int code) => code == 0 ? "(none)" : StoredText(device, code);

    // A hostile value may be long or hold line breaks: the log line stays one short line.
    private static string Shown(string text)
    {
        if (text == NotText) return "not text";
        const int Longest = 40;
        var shown = text.Length > Longest ? text[..Longest] + "…" : text;
        var chars = shown.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return "\"" + new string(chars) + "\"";
    }
}
