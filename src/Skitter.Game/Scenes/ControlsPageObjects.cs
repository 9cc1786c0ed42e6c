/*
 * Builds the widget tree of the key and button remapping page and wires it to a ControlsPage
 * component, which holds the behaviour. Build adds that component to the page, hands it the slot
 * colours, then fills its slot and label arrays row by row as the widgets are made. Clicks on
 * slots, reset and the two answers go straight to the component's methods. BuildSwapQuestion hangs
 * the dialog on the card instead of the page and leaves it inactive. Nearly all sizes, places and
 * colours come from Layout.
 */
using Skitter.Game.Player;
using Skitter.Game.UI;
using Skitter.Platform.Rendering;
using Skitter.Platform.Scenes;
using Skitter.Platform.UI;
using static Skitter.Game.Scenes.MenuWidgets;

namespace Skitter.Game.Scenes;

/// <summary>
/// The settings screen's Controls page: column heads, a row per action (its name, two key slots, two gamepad
/// slots), "Reset to defaults" with a line of help beside it, and the swap question, which covers the whole card
/// so that only its own two buttons can be reached while it shows.
/// </summary>
public static class ControlsPageObjects
{
    /// <summary>In canvas units; everything fits the page the settings card leaves between its tabs and its bottom row.</summary>
    public static class Layout
    {
        public const float HeadTop = 2f;
        public const float HeadHeight = 44f;
        public const int HeadFont = 36;
        public const float FirstRowTop = 50f;
        /// <summary>
        /// With rows 56 high this leaves 8 units between them. An eighth row would sit at 50 + 7 *
        /// 64 = 498 and run into the reset button at 512, so adding actions means moving ResetTop
        /// or tightening the pitch.
        /// </summary>
        public const float RowPitch = 64f;
        public static readonly Vec2 RowSize = new(1300f, 56f);
        public const float NameInset = 24f;
        public const float NameWidth = 330f;
        public const int NameFont = 42;
        /// <summary>
        /// Has to stay narrower than the steps in SlotX: 210 wide at centres 224 apart leaves 14
        /// between the slots of a pair, and 44 between the keys and the gamepad buttons.
        /// </summary>
        public static readonly Vec2 SlotSize = new(210f, 50f);
        public const int SlotFont = 36;

        /// <summary>Slot centres from the page's centre: two keys, a wider gap, two gamepad buttons.</summary>
        public static readonly float[] SlotX = { -175f, 49f, 303f, 527f };

        public static readonly Vec2 ResetSize = new(400f, 76f);
        public const float ResetTop = 512f;
        public const int ResetFont = 40;
        public static readonly Vec2 StatusSize = new(840f, 76f);
        public const int StatusFont = 34;
        /// <summary>
        /// Holds the question above the answers: the text spans 10 to 130 above the centre and the
        /// buttons 32 to 128 below it, inside a half height of 170.
        /// </summary>
        public static readonly Vec2 QuestionCardSize = new(1000f, 340f);
        public const int QuestionFont = 48;
        public static readonly Vec2 AnswerSize = new(300f, 96f);
        public const float AnswerGap = 40f;

        public static readonly Color RowColour = new(1f, 1f, 1f, 0.06f);
        public static readonly Color SlotColour = new(1f, 1f, 1f, 0.14f);
        public static readonly Color WaitingColour = Color.FromHex(0xFFA000);
        public static readonly Color TextColour = Color.FromHex(0xFFFFFF);
        public static readonly Color EmptyTextColour = new(1f, 1f, 1f, 0.35f);
        public static readonly Color HeadColour = Color.FromHex(0xFFE082);
        public static readonly Color HelpColour = new(0.72f, 0.76f, 0.86f);
        public static readonly Color ResetColour = new(1f, 1f, 1f, 0.16f);
        public static readonly Color DimColour = new(0f, 0f, 0f, 0.55f);
        public static readonly Color QuestionCardColour = new(0.16f, 0.2f, 0.3f, 1f);
        public static readonly Color SwapColour = Color.FromHex(0x1E88E5);
        public static readonly Color CancelColour = new(1f, 1f, 1f, 0.16f);
    }

    /// <summary>
    /// Builds the page's rows on <paramref name="page"/> and its swap question on <paramref name="card"/>, which is
    /// built last so that it lies over everything else on the card.
    /// </summary>
    public static ControlsPage Build(Transform page, Transform card)
    {
        // The component sits on the page's own object, and the listeners below capture this one
        // instance.
        var controls = page.SceneObject.AddComponent<ControlsPage>();
        controls.slotColour = Layout.SlotColour;
        controls.waitingColour = Layout.WaitingColour;
        controls.textColour = Layout.TextColour;
        controls.emptyTextColour = Layout.EmptyTextColour;
        // Each head is centred over its pair of slots: the keys at (-175 + 49) / 2 = -63, the
        // gamepad buttons at (303 + 527) / 2 = 415.
        Head(page, "KeyboardHead", "Keyboard", (Layout.SlotX[0] + Layout.SlotX[1]) * 0.5f);
        Head(page, "GamepadHead", "Gamepad", (Layout.SlotX[2] + Layout.SlotX[3]) * 0.5f);

        // One flat array serves all rows, action by action, so slots and slotLabels share the same
        // index.
        var count = ControlDefaults.ActionCount * ControlsPage.Columns;
        controls.slots = new Button[count];
        controls.slotLabels = new Text[count];
        for (var a = 0; a < ControlDefaults.ActionCount; a++)
        {
            // The cast relies on ControlAction's values running from 0 to ActionCount - 1 without
            // gaps.
            var action = (ControlAction)a;
            var row = Box(action + "Row", page, Layout.RowSize, Layout.RowColour, 20f);
            Anchor(row.Transform, new Vec2(0.5f, 1f), new Vec2(0f, -Layout.FirstRowTop - a * Layout.RowPitch));
            // The row's background is only decoration, so it is kept out of pointer hits.
            row.GetComponent<Image>()!.RaycastTarget = false;
            var name = Label("Name", row.Transform, ControlNames.Of(action), Layout.NameFont, Vec2.Zero, Layout.TextColour, new Vec2(Layout.NameWidth, Layout.RowSize.Y));
            Anchor(name.Transform, new Vec2(0f, 0.5f), new Vec2(Layout.NameInset, 0f));
            name.Alignment = TextAlignment.MiddleLeft;
            for (var c = 0; c < ControlsPage.Columns; c++)
            {
                // Declared inside the loop so that each listener captures its own value; capturing
                // a and c directly would give every slot the values the loops ended on. With four
                // columns, the third slot of the second action is 1 * 4 + 2 = 6.
                var index = a * ControlsPage.Columns + c;
                var slot = TextButton(SlotName(c), row.Transform, "", Layout.SlotFont, Layout.SlotSize, Layout.SlotColour, Layout.TextColour, new Vec2(Layout.SlotX[c], 0f));
                slot.OnClick.AddSceneListener(() => controls.Capture(index));
                controls.slots[index] = slot;
                // Finds the text by the child name that TextButton gives it; if that name changes,
                // this lookup fails while the page is being built.
                controls.slotLabels[index] = slot.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            }
        }
        // Focus starts on the first action's first key. This needs at least one action and one
        // column.
        controls.slots[0].FocusFirst = true;

        var reset = TextButton("ResetButton", page, "Reset to defaults", Layout.ResetFont, Layout.ResetSize, Layout.ResetColour, Layout.TextColour);
        // Reset stands 24 + 26 = 50 in from the left edge, and the status text mirrors it from the
        // right edge.
        Anchor(reset.Transform, new Vec2(0f, 1f), new Vec2(Layout.NameInset + 26f, -Layout.ResetTop));
        reset.OnClick.AddSceneListener(controls.ResetToDefaults);
        var status = Label("Status", page, ControlsPage.IdleHint, Layout.StatusFont, Vec2.Zero, Layout.HelpColour, Layout.StatusSize);
        Anchor(status.Transform, new Vec2(1f, 1f), new Vec2(-Layout.NameInset - 26f, -Layout.ResetTop));
        status.Alignment = TextAlignment.MiddleRight;
        controls.status = status;

        BuildSwapQuestion(controls, card);
        return controls;
    }

    /// <summary>
    /// Follows the column order of SlotX, keys before gamepad buttons. Any column past 2 becomes
    /// "Pad2", so a fifth column would need its own name here and its own entry in SlotX.
    /// </summary>
    private static string SlotName(int column) => column switch
    {
        0 => "Key1",
        1 => "Key2",
        2 => "Pad1",
        _ => "Pad2",
    };

    /// <summary>
    /// Places a column head at x from the page's centre, measured as SlotX is, so a midpoint of
    /// slot centres can be passed unchanged.
    /// </summary>
    private static void Head(Transform page, string name, string text, float x)
    {
        var head = Label(name, page, text, Layout.HeadFont, Vec2.Zero, Layout.HeadColour, new Vec2(440f, Layout.HeadHeight));
        Anchor(head.Transform, new Vec2(0.5f, 1f), new Vec2(x, -Layout.HeadTop));
    }

    // The question dims the whole card, in its shape, and takes every click on it.
    private static void BuildSwapQuestion(ControlsPage controls, Transform card)
    {
        // Size and corner radius are read from the settings screen, so the dimming keeps matching
        // the card when the card's layout changes.
        var cardSize = SettingsScreenObjects.Layout.CardSize;
        var dialog = Box("SwapQuestion", card, cardSize, Layout.DimColour, SettingsScreenObjects.Layout.CardRadius);
        var box = Box("Card", dialog.Transform, Layout.QuestionCardSize, Layout.QuestionCardColour, 40f);
        var question = Label("Question", box.Transform, "", Layout.QuestionFont, new Vec2(0f, 70f), Layout.TextColour, new Vec2(Layout.QuestionCardSize.X - 80f, 120f));
        // Half a button plus half the gap: (300 + 40) / 2 = 170. Centred at -170 and 170, the
        // buttons end 20 short of the middle on each side, which leaves the 40 between them.
        var offset = (Layout.AnswerSize.X + Layout.AnswerGap) * 0.5f;
        var swap = TextButton("SwapButton", box.Transform, "Swap", 52, Layout.AnswerSize, Layout.SwapColour, Layout.TextColour, new Vec2(-offset, -80f));
        swap.FocusFirst = true;
        swap.OnClick.AddSceneListener(controls.AcceptSwap);
        var cancel = TextButton("CancelButton", box.Transform, "Cancel", 52, Layout.AnswerSize, Layout.CancelColour, Layout.TextColour, new Vec2(offset, -80f));
        cancel.IsCancel = true;
        cancel.OnClick.AddSceneListener(controls.DeclineSwap);
        // The question's text is still empty here; the component gets the references it needs to
        // word the question and show the dialog.
        controls.swapDialog = dialog;
        controls.swapQuestion = question;
        controls.swapButton = swap;
        // Hidden last, once everything in it is built and wired, so the page opens without a
        // question over it.
        dialog.SetActive(false);
    }
}
