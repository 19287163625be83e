/*
 * Builds the settings' four sub-panels: controls, volume, display and accessibility. The methods
 * are independent and follow one pattern: PanelBuilder.Modal gives the panel and its inner card, a
 * controller component is added to the panel, the widgets are placed on the card, and their clicks
 * and changes are wired to the controller. Widgets the controller works with later are stored in
 * its fields or its Rows list. No setting is read or saved here; that is left to the controllers.
 * The panel itself is returned, not the card.
 */
using System.Numerics;
using PedalRush.Game.menus;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.Scenes;

/// <summary>
/// The panels the settings open beside their four dropdowns, each a modal lying over the settings (which
/// take the focus and the back key again when it closes): controls (bindings, steering sensitivity, boost hold or toggle), volumes, display and accessibility.
/// </summary>
internal static class OptionsPanels
{
    /// <summary>
    /// Also the distance between row middles, so neighbouring rows touch without a gap.
    /// </summary>
    private const float RowHeight = 44f;
    /// <summary>
    /// Sets when a second column starts and, through messageY, how far down the message line sits;
    /// raising it pushes that line towards the buttons at the card's bottom.
    /// </summary>
    private const int RowsPerColumn = 10;
    /// <summary>
    /// Slots are stepped 134 apart, which leaves 6 between them; widening a slot means changing
    /// that step for the slots and the column heads.
    /// </summary>
    private static readonly Vector2 SlotSize = new(128f, 38f);

    /// <summary>
    /// "ControlsPanel": a row per action of the engine's bindings ("Row_&lt;action&gt;" with "Key1", "Key2" and "Pad"),
    /// the conflict's "SwapButton" and "CancelButton", "SensitivityDown"/"SensitivityUp", "BoostDropdown",
    /// "DefaultsButton" and "BackButton".
    /// </summary>
    public static SceneObject Controls(SceneObject canvas)
    {
        // The controller sits on the panel while the widgets go on the card, here and in the other
        // three methods.
        var panel = PanelBuilder.Modal(canvas, "ControlsPanel", new Vector2(1240f, 700f), "CONTROLS", out var card);
        var controls = panel.AddComponent<ControlsPanel>();
        var top = new Vector2(0.5f, 0f);

        var actions = InputBindings.Of(canvas.Engine).Actions;
        // Ten actions still fit one centred column; an eleventh opens the second.
        int columns = actions.Count > RowsPerColumn ? 2 : 1;
        for (int c = 0; c < columns; c++)
        {
            // Rows are 600 wide, so middles at -310 and 310 leave 20 between the columns and 10 at
            // either side of the 1240 wide card.
            float x = columns == 1 ? 0f : (c == 0 ? -310f : 310f);
            string[] heads = { "KEY", "2ND KEY", "GAMEPAD" };
            for (int h = 0; h < heads.Length; h++)
                PanelBuilder.Label(card, $"Head{c}_{h}", heads[h], 18f, top, new Vector2(x - 30f + h * 134f, 96f), new Vector2(SlotSize.X, 24f), FrontEndUi.Gold);
        }
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Columns fill from top to bottom. With twelve actions, index 9 is the last row of the
            // first column at y 526, and index 11 is the second row of the other column at y 174.
            int column = i / RowsPerColumn;
            float x = columns == 1 ? 0f : (column == 0 ? -310f : 310f);
            float y = 130f + (i % RowsPerColumn) * RowHeight;
            var row = card.CreateChild("Row_" + action.Id);
            row.AddComponent<UiRect>().Place(top, new Vector2(x, y), new Vector2(600f, RowHeight));
            PanelBuilder.Label(row, "Caption", action.Label, 20f, new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(176f, RowHeight),
                alignment: TextAlignment.MiddleLeft);
            // One button per slot number, with PadSlot the last. The names array must have an
            // entry for every slot, or the loop below runs past its end.
            var slots = new Button[ControlsPanel.PadSlot + 1];
            string[] names = { "Key1", "Key2", "Pad" };
            for (int s = 0; s < slots.Length; s++)
            {
                // A for loop has a single variable for all its passes, so a click handler
                // capturing s would see its final value. The copy gives each button its own slot
                // number; action needs none, being declared inside the loop body.
                int slot = s;
                slots[s] = PanelBuilder.Button(row, names[s], "", new Vector2(0f, 0.5f), new Vector2(240f + s * 134f, 0f), SlotSize,
                    () => controls.Capture(action, slot), s == ControlsPanel.PadSlot ? FrontEndUi.Track : FrontEndUi.Secondary);
            }
            // Added only once all of the row's slots exist; the rows keep the order of the
            // bindings' actions.
            controls.Rows.Add(new ControlsPanel.Row(action, slots));
        }

        // Worked out from the full column height, not from the number of actions, so it is 584
        // however many rows there are: below the last possible row, which ends at 548.
        float messageY = 130f + RowsPerColumn * RowHeight + 14f;
        // Spans -590 to 290 across the card, which leaves the right-hand end of the line to SWAP
        // and CANCEL; longer text has to wrap.
        controls.Message = PanelBuilder.Label(card, "Message", "", 22f, top, new Vector2(-150f, messageY), new Vector2(880f, 40f));
        controls.Message.WrapLines = true;
        controls.SwapButton = PanelBuilder.Button(card, "SwapButton", "SWAP", top, new Vector2(390f, messageY), new Vector2(140f, 44f), controls.Swap);
        controls.CancelButton = PanelBuilder.Button(card, "CancelButton", "CANCEL", top, new Vector2(540f, messageY), new Vector2(140f, 44f),
            controls.Cancel, FrontEndUi.Danger);

        var bottom = new Vector2(0.5f, 1f);
        PanelBuilder.Label(card, "SensitivityCaption", "Steering", 24f, bottom, new Vector2(-510f, -56f), new Vector2(150f, 48f), alignment: TextAlignment.MiddleLeft);
        PanelBuilder.Button(card, "SensitivityDown", "-", bottom, new Vector2(-400f, -56f), new Vector2(52f, 48f), controls.SensitivityDown, FrontEndUi.Secondary);
        // Built empty, like the message and the slot captions: the text has to come from the
        // controller.
        controls.SensitivityValue = PanelBuilder.Label(card, "SensitivityValue", "", 26f, bottom, new Vector2(-340f, -56f), new Vector2(60f, 48f));
        PanelBuilder.Button(card, "SensitivityUp", "+", bottom, new Vector2(-280f, -56f), new Vector2(52f, 48f), controls.SensitivityUp, FrontEndUi.Secondary);
        controls.BoostDropdown = PanelBuilder.Dropdown(card, "BoostDropdown", "Boost", ControlsPanel.BoostModes, bottom, new Vector2(-20f, -56f), 400f);
        // The listener drops the value it is passed. It is added after the dropdown is stored in
        // the controller, so the field is set by the time BoostIndex can run.
        controls.BoostDropdown.OnValueChanged.AddListener(_ => controls.BoostIndex());
        PanelBuilder.Button(card, "DefaultsButton", "DEFAULTS", bottom, new Vector2(300f, -56f), new Vector2(190f, 56f), controls.Defaults, FrontEndUi.Danger);
        PanelBuilder.Button(card, "BackButton", "BACK", bottom, new Vector2(500f, -56f), new Vector2(170f, 56f), controls.BackBtn, FrontEndUi.Secondary);
        return panel;
    }

    /// <summary>
    /// "VolumePanel": "MasterVolume", "MusicVolume" and "EffectsVolume" rows, each with its bar "Bar", buttons
    /// "Down" and "Up" and its label "Value"; "BackButton".
    /// </summary>
    public static SceneObject Volume(SceneObject canvas)
    {
        var panel = PanelBuilder.Modal(canvas, "VolumePanel", new Vector2(760f, 420f), "VOLUME", out var card);
        // The handlers below capture this component and pass it a row number, so it has to exist
        // before the rows.
        var volumes = panel.AddComponent<VolumePanel>();
        (string Name, string Caption, string Key)[] rows =
        {
            ("MasterVolume", "Master", core.OptionKeys.MasterVolume),
            ("MusicVolume", "Music", core.OptionKeys.MusicVolume),
            ("EffectsVolume", "Effects", core.OptionKeys.EffectsVolume),
        };
        // Each pass adds one entry to volumes.Rows, so the number given to Step and Dragged
        // follows the order of this array. Reordering the array moves both together.
        for (int i = 0; i < rows.Length; i++)
        {
            // Copied for the three handlers of this row, since they run after the loop has ended
            // and i has moved past the last row.
            int index = i;
            var row = card.CreateChild(rows[i].Name);
            // Row middles fall at 130, 200 and 270 from the card's top. The bar takes 220 to 520
            // of the row's width, with the down button before it and the up button after it.
            row.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f + i * 70f), new Vector2(680f, 56f));
            PanelBuilder.Label(row, "Caption", rows[i].Caption, 28f, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(140f, 56f),
                alignment: TextAlignment.MiddleLeft);
            PanelBuilder.Button(row, "Down", "-", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(52f, 48f), () => volumes.Step(index, -1),
                FrontEndUi.Secondary);
            var bar = row.CreateChild("Bar");
            bar.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(370f, 0f), new Vector2(300f, 22f));
            bar.AddComponent<Image>().Color = FrontEndUi.Track;
            var fill = bar.CreateChild("Fill");
            var fillRect = fill.AddComponent<UiRect>();
            // The fill brings no size of its own; its rect is handed to the slider below as the
            // part that shows the value.
            fillRect.SizeDelta = Vector2.Zero;
            fill.AddComponent<Image>().Color = FrontEndUi.Orange;
            var slider = bar.AddComponent<Slider>();
            slider.MinValue = 0f;
            slider.MaxValue = core.SoundOptions.Full;
            // Dragging gives whole steps from 0 to SoundOptions.Full, while the buttons on either
            // side ask for one step down or up.
            slider.WholeNumbers = true;
            slider.FillRect = fillRect;
            // Added after the range and the fill are set, so setting them up cannot call Dragged
            // for a row that is not yet in volumes.Rows.
            slider.OnValueChanged.AddListener(_ => volumes.Dragged(index));
            PanelBuilder.Button(row, "Up", "+", new Vector2(0f, 0.5f), new Vector2(560f, 0f), new Vector2(52f, 48f), () => volumes.Step(index, 1),
                FrontEndUi.Secondary);
            var value = PanelBuilder.Label(row, "Value", "", 26f, new Vector2(0f, 0.5f), new Vector2(640f, 0f), new Vector2(96f, 56f));
            // Ties the option key to its slider and label, which is how the controller can tell
            // which volume a row number stands for.
            volumes.Rows.Add(new VolumePanel.Row(rows[i].Key, slider, value));
        }
        PanelBuilder.Button(card, "BackButton", "BACK", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(220f, 64f),
            volumes.BackBtn, FrontEndUi.Secondary);
        return panel;
    }

    /// <summary>"DisplayPanel": "SizeDropdown", "ModeDropdown", "VSyncDropdown", "CapDropdown" and "BackButton".</summary>
    public static SceneObject Display(SceneObject canvas)
    {
        var panel = PanelBuilder.Modal(canvas, "DisplayPanel", new Vector2(720f, 480f), "DISPLAY", out var card);
        var display = panel.AddComponent<DisplayPanel>();
        var at = new Vector2(0.5f, 0f);
        // The choice of window sizes depends on the screen and is drawn up when the panel is
        // built; the captions are made from this same list.
        var sizes = core.DisplayOptions.SizesFitting(canvas.Engine.App.Display.Screen);
        display.SizeDropdown = PanelBuilder.Dropdown(card, "SizeDropdown", "Window", DisplayPanel.SizeCaptions(sizes), at, new Vector2(0f, 130f), 600f);
        display.ModeDropdown = PanelBuilder.Dropdown(card, "ModeDropdown", "Mode", DisplayPanel.Modes, at, new Vector2(0f, 200f), 600f);
        display.VSyncDropdown = PanelBuilder.Dropdown(card, "VSyncDropdown", "Vsync", DisplayPanel.OnOff, at, new Vector2(0f, 270f), 600f);
        display.CapDropdown = PanelBuilder.Dropdown(card, "CapDropdown", "Frame cap", DisplayPanel.CapCaptions(), at, new Vector2(0f, 340f), 600f);
        // All four share one handler that is not told which dropdown changed. The loop comes after
        // the four assignments because it reads the fields.
        foreach (var dropdown in new[] { display.SizeDropdown, display.ModeDropdown, display.VSyncDropdown, display.CapDropdown })
            dropdown.OnValueChanged.AddListener(_ => display.Changed());
        PanelBuilder.Button(card, "BackButton", "BACK", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(220f, 64f),
            display.BackBtn, FrontEndUi.Secondary);
        return panel;
    }

    /// <summary>"AccessPanel": "ScaleDropdown", "MotionDropdown", "TextDropdown", "GhostDropdown" and "BackButton".</summary>
    public static SceneObject Access(SceneObject canvas)
    {
        var panel = PanelBuilder.Modal(canvas, "AccessPanel", new Vector2(720f, 480f), "ACCESSIBILITY", out var card);
        var access = panel.AddComponent<AccessPanel>();
        var at = new Vector2(0.5f, 0f);
        access.ScaleDropdown = PanelBuilder.Dropdown(card, "ScaleDropdown", "Interface", AccessPanel.ScaleCaptions, at, new Vector2(0f, 130f), 600f);
        access.MotionDropdown = PanelBuilder.Dropdown(card, "MotionDropdown", "Camera", AccessPanel.MotionCaptions, at, new Vector2(0f, 200f), 600f);
        access.TextDropdown = PanelBuilder.Dropdown(card, "TextDropdown", "Typed text", AccessPanel.TextCaptions, at, new Vector2(0f, 270f), 600f);
        access.GhostDropdown = PanelBuilder.Dropdown(card, "GhostDropdown", "Ghost", AccessPanel.GhostCaptions, at, new Vector2(0f, 340f), 600f);
        // Unlike the display panel, each dropdown here has its own handler, so a new one needs
        // both a field and a listener of its own.
        access.ScaleDropdown.OnValueChanged.AddListener(_ => access.ScaleIndex());
        access.GhostDropdown.OnValueChanged.AddListener(_ => access.GhostIndex());
        access.TextDropdown.OnValueChanged.AddListener(_ => access.TextIndex());
        access.MotionDropdown.OnValueChanged.AddListener(_ => access.MotionIndex());
        PanelBuilder.Button(card, "BackButton", "BACK", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(220f, 64f),
            access.BackBtn, FrontEndUi.Secondary);
        return panel;
    }
}
