/*
 * Scripts keyboard, pointer and gamepad input on a headless host and checks what Engine.Input
 * reports frame by frame. A scripted change is seen only after the next Host.Step, so each check
 * follows a step. The recording test needs no stepping: it passes InputFrame objects straight
 * through InputRecording and back.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Snowfront.Engine.Tests.Input;

public sealed class GamepadAndDeviceTests : EngineTestBase
{
    private ScriptedInput Scripted => Host.ScriptedInput;

    [Fact]
    public void The_last_device_follows_whatever_the_player_touched_last()
    {
        // Mouse is the answer before anything has been touched.
        Assert.Equal(InputDevice.Mouse, Engine.Input.LastDevice);
        Host.TapKey(Keys.Tab);
        Host.Step(1);
        Assert.Equal(InputDevice.Keyboard, Engine.Input.LastDevice);
        Host.Step(5); // nothing touched: it stays
        Assert.Equal(InputDevice.Keyboard, Engine.Input.LastDevice);
        Scripted.SetGamepadConnected(true);
        Host.Step(1);
        Assert.Equal(InputDevice.Keyboard, Engine.Input.LastDevice); // plugging in is not using it
        // A deflection of 0.1 is taken as drift, while the 0.9 further down counts as use, so the
        // threshold lies between them.
        Scripted.LeftStick = new Vector2(0.1f, 0f);
        Host.Step(1);
        Assert.Equal(InputDevice.Keyboard, Engine.Input.LastDevice); // nor is a drifting stick
        Scripted.TapButton(Buttons.A);
        Host.Step(1);
        Assert.Equal(InputDevice.Gamepad, Engine.Input.LastDevice);
        // Moving the pointer is enough; no click is needed.
        Scripted.PointerPosition = new Vector2(10f, 10f);
        Host.Step(1);
        Assert.Equal(InputDevice.Mouse, Engine.Input.LastDevice);
        Scripted.LeftStick = new Vector2(0f, -0.9f);
        Host.Step(1);
        Assert.Equal(InputDevice.Gamepad, Engine.Input.LastDevice);
    }

    [Fact]
    public void A_button_press_counts_down_once_and_an_unplugged_pad_holds_nothing()
    {
        Scripted.SetGamepadConnected(true);
        Scripted.HoldButton(Buttons.B, true);
        Host.Step(1);
        Assert.True(Engine.Input.GetButtonDown(Buttons.B));
        Host.Step(1);
        Assert.False(Engine.Input.GetButtonDown(Buttons.B));
        Assert.True(Engine.Input.GetButton(Buttons.B));
        Assert.False(Engine.Input.GamepadLost);

        // B is still scripted as held here, so the released button below comes from the
        // disconnection alone.
        Scripted.SetGamepadConnected(false);
        Host.Step(1);
        Assert.True(Engine.Input.GamepadLost);
        Assert.False(Engine.Input.GetButton(Buttons.B));
        Assert.Equal(Vector2.Zero, Engine.Input.LeftStick);
        Host.Step(1);
        Assert.False(Engine.Input.GamepadLost); // only on the frame it went
    }

    [Fact]
    public void A_recording_plays_the_gamepad_back_as_it_was()
    {
        var recording = new InputRecording();
        var frame = new InputFrame { GamepadConnected = true, GamepadButtons = Buttons.A | Buttons.DPadLeft, LeftStick = new Vector2(0.25f, -0.75f) };
        recording.Record(frame);
        // The same frame object is changed and recorded again, so the checks below hold only if
        // Record keeps a copy of the values.
        frame.GamepadButtons = 0;
        recording.Record(frame);
        frame.GamepadConnected = false;
        recording.Record(frame);
        var played = new InputFrame();
        // The cursor is carried by reference from one Apply to the next, and the frames are played
        // in order from 0.
        int cursor = 0;
        recording.Apply(0, ref cursor, played);
        Assert.True(played.GamepadConnected);
        Assert.Equal(Buttons.A | Buttons.DPadLeft, played.GamepadButtons);
        Assert.Equal(new Vector2(0.25f, -0.75f), played.LeftStick);
        recording.Apply(1, ref cursor, played);
        Assert.Equal((Buttons)0, played.GamepadButtons);
        recording.Apply(2, ref cursor, played);
        Assert.False(played.GamepadConnected);
    }
}
