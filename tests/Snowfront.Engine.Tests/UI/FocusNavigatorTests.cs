/*
 * Checks how keyboard, gamepad and mouse move the focus between buttons and press them. Build
 * registers a code scene, loads it and runs one frame, after which the navigator has chosen its
 * first control. Tests then send input, step the host, and read the name of the focused object and
 * the click count for each button. Build must come first in each test, because the navigator and
 * panel fields are filled only while the scene loads.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Snowfront.Engine.Tests.UI;

/// <summary>
/// A 1280 × 720 screen with a row of three buttons at the top, a wide button below the middle one and a
/// panel (a focus scope, closed at first) holding two buttons.
/// </summary>
public sealed class FocusNavigatorTests : EngineTestBase
{
    /// <summary>
    /// Clicks by button name. AddButton enters a zero for each, so a button that was never pressed
    /// can still be looked up; names must be unique.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();
    private FocusNavigator _navigator = null!;
    private GameObject _panel = null!;

    private void Build(bool requireScope = false)
    {
        Host.CodeScenes.Add("Focus", () =>
        {
            var hud = new GameObject("Hud");
            hud.AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas");
            canvas.Transform.SetParent(hud.Transform, false);
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>().ScaleWithScreenSize = false;
            // C is created before A on purpose for the order test: walking the buttons as they
            // were created would give the wrong result.
            var c = AddButton(canvas, "C", new Vector2(300f, 200f));
            AddButton(canvas, "A", new Vector2(-300f, 200f));
            // Sorting by height alone would put B ahead of A, so the 10 pixels must be treated as
            // the same row.
            var b = AddButton(canvas, "B", new Vector2(0f, 210f)); // a little higher, still the same row
            AddButton(canvas, "Wide", new Vector2(0f, -100f), new Vector2(600f, 80f));
            _panel = new GameObject("Panel");
            _panel.Transform.SetParent(canvas.Transform, false);
            _panel.AddComponent<RectTransform>().SizeDelta = new Vector2(500f, 300f);
            var scope = _panel.AddComponent<FocusScope>();
            AddButton(_panel, "Yes", new Vector2(-100f, 0f));
            // Yes comes first in reading order, so landing on No shows that the scope's own choice
            // is used.
            scope.FirstSelected = AddButton(_panel, "No", new Vector2(100f, 0f)).GameObject;
            scope.BackButton = scope.FirstSelected;
            _panel.SetActive(false);
            _navigator = hud.AddComponent<FocusNavigator>();
            // B is neither the first created nor the first in reading order, so opening on it
            // proves this setting is followed.
            _navigator.FirstSelected = b.GameObject;
            _navigator.BackButton = c.GameObject;
            _navigator.RequireScope = requireScope;
        });
        Host.LoadScene("Focus");
        // The navigator needs a frame to take up its first control before a test looks at it.
        Host.Step(1);
    }

    private Button AddButton(GameObject parent, string name, Vector2 at, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size ?? new Vector2(120f, 60f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        _clicks[name] = 0;
        button.OnClick.AddListener(() => _clicks[name]++);
        return button;
    }

    /// <summary>
    /// Gives a readable name in a failed assertion when nothing has the focus.
    /// </summary>
    private string Focused => _navigator.FocusedObject?.Name ?? "(none)";

    private void Tap(Keys key)
    {
        Host.TapKey(key);
        Host.Step(2);
    }

    [Fact]
    public void The_screen_opens_on_its_main_control_and_Enter_presses_it()
    {
        Build();
        Assert.Equal("B", Focused);
        Tap(Keys.Enter);
        Assert.Equal(1, _clicks["B"]);
        Assert.Equal(0, _clicks["A"] + _clicks["C"]);
    }

    [Fact]
    public void Tab_walks_in_reading_order_and_wraps_and_Shift_Tab_walks_back()
    {
        Build();
        var order = new List<string>();
        foreach (var target in _navigator.TabOrder()) order.Add(((Component)target).GameObject.Name);
        Assert.Equal(new[] { "A", "B", "C", "Wide" }, order);
        Tap(Keys.Tab);
        Assert.Equal("C", Focused);
        Tap(Keys.Tab);
        Assert.Equal("Wide", Focused);
        Tap(Keys.Tab);
        Assert.Equal("A", Focused);
        // Shift stays held for the rest of the test, so the next Tab goes back from A and wraps to
        // Wide.
        Host.ScriptedInput.HoldKey(Keys.LeftShift, true);
        Tap(Keys.Tab);
        Assert.Equal("Wide", Focused);
    }

    [Theory]
    [InlineData(Keys.Left, "A")]
    [InlineData(Keys.Right, "C")]
    [InlineData(Keys.Down, "Wide")]
    [InlineData(Keys.Up, "B")] // nothing above: the focus stays
    public void The_arrows_move_to_the_nearest_control_that_way(Keys key, string expected)
    {
        // The focus starts on B, with A and C 300 to either side and 10 lower, and Wide straight
        // below.
        Build();
        Tap(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void The_d_pad_and_the_stick_move_too_and_a_held_direction_repeats_after_a_moment()
    {
        Build();
        Host.ScriptedInput.SetGamepadConnected(true);
        Host.ScriptedInput.TapButton(Buttons.DPadDown);
        Host.Step(2);
        Assert.Equal("Wide", Focused);
        // Positive Y on the stick is up, so this leads from Wide back to B.
        Host.ScriptedInput.LeftStick = new Vector2(0f, 1f);
        Host.Step(1);
        Assert.Equal("B", Focused);
        Host.ScriptedInput.LeftStick = new Vector2(1f, 0f);
        Host.Step(1);
        Assert.Equal("C", Focused);
        // A change of direction moves at once, from C to B, on the first of these frames. The
        // repeat to A comes only when the stick has been held for RepeatAfterFrames frames in all.
        Host.ScriptedInput.LeftStick = new Vector2(-1f, 0f);
        Host.Step(FocusNavigator.RepeatAfterFrames - 1);
        Assert.Equal("B", Focused); // one step, then a pause
        Host.Step(1);
        Assert.Equal("A", Focused);
        // Centred first, so that no further repeat can move the focus off A before the button
        // presses it.
        Host.ScriptedInput.LeftStick = Vector2.Zero;
        Host.ScriptedInput.TapButton(Buttons.A);
        Host.Step(1);
        Assert.Equal(1, _clicks["A"]);
    }

    [Fact]
    public void Without_horizontal_arrows_left_and_right_keys_leave_the_focus_to_the_screen()
    {
        Build();
        // Only the keyboard's left and right are given up; the D-pad below still moves from B to
        // C.
        _navigator.HorizontalArrowsMove = false;
        Tap(Keys.Right);
        Assert.Equal("B", Focused);
        Host.ScriptedInput.SetGamepadConnected(true);
        Host.ScriptedInput.TapButton(Buttons.DPadRight);
        Host.Step(2);
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void An_open_panel_keeps_the_focus_and_gives_it_back_when_it_closes()
    {
        Build();
        // Moves off B first, so that the return to C later shows a remembered focus and not the
        // navigator's FirstSelected.
        Tap(Keys.Right);
        Assert.Equal("C", Focused);
        _panel.SetActive(true);
        Host.Step(1);
        Assert.Equal("No", Focused);
        Tap(Keys.Down); // nothing below inside the panel, and the screen's buttons are out of reach
        Assert.Equal("No", Focused);
        Tap(Keys.Tab);
        Assert.Equal("Yes", Focused);
        Tap(Keys.Escape);
        Assert.Equal(1, _clicks["No"]); // back is the panel's own
        Assert.Equal(0, _clicks["C"]);
        // Pressing No only counts a click, so the test closes the panel itself.
        _panel.SetActive(false);
        Host.Step(1);
        Assert.Equal("C", Focused);
        Tap(Keys.Escape);
        Assert.Equal(1, _clicks["C"]); // the screen's back control
    }

    [Fact]
    public void Focus_skips_controls_that_cannot_be_used_and_leaves_one_that_stops_being_usable()
    {
        Build();
        var b = _navigator.FocusedObject!.GetComponent<Button>()!;
        b.Interactable = false;
        Host.Step(1);
        // C is as near to B as A is, so the fallback goes by reading order and not by distance.
        Assert.Equal("A", Focused); // back to the first in reading order
        Tap(Keys.Right);
        Assert.Equal("C", Focused); // B is passed over
    }

    [Fact]
    public void The_ring_shows_for_keys_and_gamepad_but_not_after_the_mouse()
    {
        Build();
        // B already has the focus here, but the ring waits for a key or gamepad.
        Assert.False(_navigator.RingShown);
        Tap(Keys.Tab);
        Assert.True(_navigator.RingShown);
        // The ring is looked up as a child of the focused object, so it must have moved there with
        // the focus.
        var ring = _navigator.FocusedObject!.Transform.Find("FocusRing");
        Assert.NotNull(ring);
        Assert.Equal("C", _navigator.FocusedObject!.Name);
        // Moving the pointer is enough to hide the ring; no click is needed.
        Host.ScriptedInput.PointerPosition = new Vector2(5f, 5f);
        Host.Step(1);
        Assert.False(_navigator.RingShown);
    }

    [Fact]
    public void A_navigator_that_needs_a_panel_does_nothing_without_one()
    {
        Build(requireScope: true);
        // FirstSelected is set to B, yet it is ignored while no scope is open.
        Assert.Null(_navigator.Focused);
        Tap(Keys.Enter);
        Assert.Equal(0, _clicks["B"]);
        // Opening the panel supplies the scope, and the focus goes to its own first control.
        _panel.SetActive(true);
        Host.Step(1);
        Assert.Equal("No", Focused);
    }
}
