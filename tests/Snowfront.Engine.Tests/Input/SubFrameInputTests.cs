using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine.Tests.UI;

namespace Snowfront.Engine.Tests.Input;

/// <summary>
/// Presses and releases that happen between two frames (a touchpad tap, a quick key press): each counts
/// once, in the order it happened, and a press is seen where it was made.
/// </summary>
public sealed class SubFrameInputTests : EngineTestBase
{
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>Writes what the frame's input says, one line per change, as a behaviour sees it.</summary>
    private sealed class InputLog : Behaviour
    {
        public readonly List<string> Lines = new();

        protected internal override void Update()
        {
            if (Engine.Input.GetKeyDown(Keys.Space)) Lines.Add("space down");
            if (Engine.Input.GetKeyUp(Keys.Space)) Lines.Add("space up");
            if (Engine.Input.GetMouseButtonDown(0)) Lines.Add($"press {Engine.Input.MousePosition.X}");
            if (Engine.Input.GetMouseButtonUp(0)) Lines.Add($"release {Engine.Input.MousePosition.X}");
            if (Engine.Input.GetButtonDown(Buttons.A)) Lines.Add("pad A down");
            if (Engine.Input.GetButton(Buttons.A)) Lines.Add("pad A held");
        }
    }

    private InputLog Log() => new GameObject("log").AddComponent<InputLog>();

    [Fact]
    public void AKeyTappedBetweenFramesIsDownInOneFrameAndUpInTheNext()
    {
        var log = Log();
        Host.Step();
        Host.ScriptedInput.TapKeyBetweenFrames(Keys.Space);
        Host.Step();
        Assert.Equal(new[] { "space down" }, log.Lines);
        Host.Step(3);
        Assert.Equal(new[] { "space down", "space up" }, log.Lines);
    }

    [Fact]
    public void TwoQuickTapsInOneFrameAreTwoPressesInOrder()
    {
        var log = Log();
        Host.Step();
        Host.ScriptedInput.ClickBetweenFrames(new Vector2(100f, 50f));
        Host.ScriptedInput.ClickBetweenFrames(new Vector2(300f, 50f));
        Host.ScriptedInput.TapKeyBetweenFrames(Keys.Space);
        Host.ScriptedInput.TapKeyBetweenFrames(Keys.Space);
        Host.Step(6);
        // The key and the button keep their own order; one change of each per frame.
        Assert.Equal(new[]
        {
            "space down", "press 100", "space up", "release 100", "space down", "press 300", "space up", "release 300",
        }, log.Lines);
    }

    [Fact]
    public void AButtonTappedBetweenFramesIsClickedOnceAndShowsPressed()
    {
        var canvas = UiFixture.Canvas();
        int clicks = 0;
        var button = UiFixture.Button(canvas, "start", Vector2.Zero, () => clicks++);
        var image = button.GetComponent<Image>()!;
        Host.Step();
        Host.ScriptedInput.PointerPosition = Centre + new Vector2(400f, 0f); // where the pointer is polled
        Host.ScriptedInput.ClickBetweenFrames(Centre);                       // where the tap happened
        Host.Step();
        Assert.Equal(button.PressedColor, image.DrawnColor);
        Host.Step(5);
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, image.DrawnColor);
    }

    [Fact]
    public void APadButtonTappedBetweenFramesIsPressedForOneFrame()
    {
        var log = Log();
        Host.ScriptedInput.SetGamepadConnected(true);
        Host.Step();
        Host.ScriptedInput.TapButtonBetweenFrames(Buttons.A);
        Host.Step(4);
        Assert.Equal(new[] { "pad A down", "pad A held" }, log.Lines);
        Assert.Equal(InputDevice.Gamepad, Engine.Input.LastDevice);
    }

    /// <summary>
    /// The pad's events against its state read once a frame: the frames show every change the events saw,
    /// one per frame, and wherever no change is waiting the state read from the pad decides.
    /// </summary>
    [Theory]
    [InlineData("down up", "00", "10")]   // a tap between two polls: pressed for one frame
    [InlineData("down", "11", "11")]      // an ordinary press, held
    [InlineData("up down", "11", "01")]   // let go and pressed again between two polls: a second press
    [InlineData("up", "11", "11")]        // a stray release of a button still held: the pad decides
    [InlineData("down", "00", "00")]      // a press whose release was lost: the pad decides
    [InlineData("", "01", "01")]          // no events at all (no event watch): exactly the polled state
    public void PadEventsAddOnlyWhatThePollMissed(string events, string polledPerFrame, string heldPerFrame)
    {
        var queue = new InputEventQueue();
        foreach (var change in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            queue.GamepadButton(Buttons.X, change == "down");
        var frame = new InputFrame { GamepadButtons = Buttons.X };
        if (events.StartsWith("down") || events.Length == 0) frame.GamepadButtons = 0;
        var held = "";
        foreach (char polled in polledPerFrame)
        {
            queue.ApplyTo(frame);
            queue.SettleGamepadButtons(frame, polled == '1' ? Buttons.X | Buttons.Back : Buttons.Back);
            held += (frame.GamepadButtons & Buttons.X) != 0 ? '1' : '0';
            Assert.True((frame.GamepadButtons & Buttons.Back) != 0); // a button with no events is left as polled
        }
        Assert.Equal(heldPerFrame, held);
    }
}
