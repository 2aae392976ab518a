using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Menus;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// Aiming without a pointer. The arrow keys (or W/A/S/D), the gamepad's d-pad and left stick turn an aim
/// (a direction on the screen and a power in percent of the power limit) into the drag vector a mouse would
/// have made, and hand it to <see cref="MouseManager.ApplyDrag"/> each physics step, so the preview, the
/// read-out and the launch are exactly those of that drag. Enter or Space (through the turn loop's keys)
/// and the A button fire; Escape and B cancel. The aim is remembered for the rest of the battle, so the
/// next turn can correct the last shot by a step.
/// </summary>
public sealed class KeyboardGamepadAim : Behaviour
{
    /// <summary>Degrees per step; Shift turns in fine steps.</summary>
    public const float AngleStep = 1f, FineAngleStep = 0.25f;

    /// <summary>Percent of the power limit per step; Shift for fine steps.</summary>
    public const float PowerStep = 1f, FinePowerStep = 0.25f;

    /// <summary>Frames a key is held before it repeats every frame, and before it repeats three times as fast.</summary>
    public const int RepeatAfterFrames = 15, FastAfterFrames = 60, FastStepsPerFrame = 3;

    /// <summary>Degrees and percent per frame with the stick fully over (slower when nudged).</summary>
    public const float StickAngleRate = 1.5f, StickPowerRate = 1f;

    /// <summary>Stick deflection ignored as drift of a worn stick.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The first aim of a battle: half power, 45° above the horizon towards the way the shooter faces.</summary>
    public const float FirstAimPercent = 50f, FirstAimTilt = 45f;

    public static KeyboardGamepadAim? instance;

    /// <summary>A keyboard or gamepad aim is being shown.</summary>
    public bool aiming;

    /// <summary>Direction of the shot on the screen in degrees (0 to the right, 90 straight up), and its power in percent.</summary>
    public float aimAngle, aimPercent;

    /// <summary>An aim was made this battle; the next one starts from it.</summary>
    public bool hasAim;

    /// <summary>Which device started the aim in progress (pulling out the gamepad cancels only its own aim).</summary>
    public InputDevice aimDevice;

    private enum Pending { None, Fire, Cancel, EndCancel }

    private Pending _pending;
    private readonly int[] _heldFrames = new int[4];
    private GameControl? _control;

    static KeyboardGamepadAim()
    {
        EngineRuntime.Resetting += () => instance = null;
    }

    protected override void Awake()
    {
        if (!Exists(instance) || instance == this) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => _control = GameObject.FindObjectOfType<GameControl>();

    /// <summary>The drag in screen pixels (y up) that gives the current aim: pulled back, opposite to the shot.</summary>
    public Vector2 DragPixels()
    {
        float rad = aimAngle * Mathf.Deg2Rad;
        float length = aimPercent / 100f * MouseManager.maxPower / MouseManager.DragToSpeed;
        return new Vector2(-MathF.Cos(rad), -MathF.Sin(rad)) * length;
    }

    /// <summary>Fires the aim in progress at the next physics step (Enter, Space, the A button). No aim, no shot.</summary>
    public void Fire()
    {
        if (aiming && _pending == Pending.None) _pending = Pending.Fire;
    }

    /// <summary>Drops the aim in progress without a shot; the preview goes and the aiming buttons come back.</summary>
    public void Cancel()
    {
        if (aiming && _pending == Pending.None) _pending = Pending.Cancel;
    }

    protected override void Update()
    {
        // Start pauses and resumes; everything else waits while the battle is paused.
        if (Input.GetButtonDown(Buttons.Start)) GameControl.pauzeClicked = true;
        if (GameControl.GamePauzed) return;
        HandleGamepadButtons();
        if (aiming && Input.GamepadLost && aimDevice == InputDevice.Gamepad) Cancel();
        if (aiming && !GameControl.readyForDrag) Cancel();
        if (MouseManager.instance is { dragging: true })
        {
            // The pointer took over: it owns the drag now.
            aiming = false;
            _pending = Pending.None;
            return;
        }
        if (!GameControl.readyForDrag || _pending != Pending.None) return;
        if (Input.GetKeyDown(Keys.Escape)) Cancel();
        bool fine = Input.GetKey(Keys.LeftShift) || Input.GetKey(Keys.RightShift);
        float angleSteps = Steps(0, Keys.Left, Keys.A, Buttons.DPadLeft) - Steps(1, Keys.Right, Keys.D, Buttons.DPadRight);
        float powerSteps = Steps(2, Keys.Up, Keys.W, Buttons.DPadUp) - Steps(3, Keys.Down, Keys.S, Buttons.DPadDown);
        float angleDelta = angleSteps * (fine ? FineAngleStep : AngleStep);
        float powerDelta = powerSteps * (fine ? FinePowerStep : PowerStep);
        Vector2 stick = Input.LeftStick;
        bool stickUsed = stick.Length() > StickDeadZone;
        if (stickUsed)
        {
            angleDelta -= stick.X * StickAngleRate;
            powerDelta += stick.Y * StickPowerRate;
        }
        bool keysUsed = angleSteps != 0f || powerSteps != 0f || AnyAimKeyDown();
        if (!keysUsed && !stickUsed) return;
        InputDevice device = stickUsed || AnyDPadDown() ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (!aiming)
        {
            BeginAim(device);
            return; // the first touch shows the remembered aim; the next ones step it
        }
        aimDevice = device;
        aimAngle = WrapDegrees(aimAngle + angleDelta);
        aimPercent = Math.Clamp(aimPercent + powerDelta, 0f, 100f);
    }

    protected override void FixedUpdate()
    {
        if (!aiming) return;
        switch (_pending)
        {
            case Pending.Cancel:
                // One step at no speed, as a drag pulled back to its start: the preview hides and the
                // aiming buttons return; the next step lets go without a shot.
                GameControl.LaunchSpeed = 0f;
                _pending = Pending.EndCancel;
                return;
            case Pending.EndCancel:
                EndAim();
                return;
        }
        MouseManager.ApplyDrag(DragPixels());
        if (_pending != Pending.Fire) return;
        GameControl.callLaunch = true;
        EndAim();
    }

    private void BeginAim(InputDevice device)
    {
        if (!hasAim)
        {
            var shooter = GameControl.currentGunMan?.GetComponent<Penguins.GunManScript>();
            bool facesLeft = shooter is not null && shooter.shootDirection == -1;
            aimAngle = facesLeft ? 90f + FirstAimTilt : 90f - FirstAimTilt;
            aimPercent = FirstAimPercent;
            hasAim = true;
        }
        aiming = true;
        aimDevice = device;
        _pending = Pending.None;
        GameControl.Dragging = true;
    }

    private void EndAim()
    {
        aiming = false;
        _pending = Pending.None;
        GameControl.Dragging = false;
        GameControl.DragActive = false;
    }

    // Steps this frame for one direction: one on the press, then one per frame after a short hold, then faster.
    private int Steps(int slot, Keys key, Keys alternative, Buttons pad)
    {
        bool held = Input.GetKey(key) || Input.GetKey(alternative) || Input.GetButton(pad);
        if (!held)
        {
            _heldFrames[slot] = 0;
            return 0;
        }
        int frames = ++_heldFrames[slot];
        if (frames == 1) return 1;
        if (frames < RepeatAfterFrames) return 0;
        return frames < FastAfterFrames ? 1 : FastStepsPerFrame;
    }

    private static bool AnyAimKeyDown() =>
        Input.GetKeyDown(Keys.Left) || Input.GetKeyDown(Keys.Right) || Input.GetKeyDown(Keys.Up) || Input.GetKeyDown(Keys.Down)
        || Input.GetKeyDown(Keys.A) || Input.GetKeyDown(Keys.D) || Input.GetKeyDown(Keys.W) || Input.GetKeyDown(Keys.S) || AnyDPadDown();

    private static bool AnyDPadDown() =>
        Input.GetButton(Buttons.DPadLeft) || Input.GetButton(Buttons.DPadRight) || Input.GetButton(Buttons.DPadUp) || Input.GetButton(Buttons.DPadDown);

    /// <summary>A fires, B cancels, the shoulders step through the ammunition on offer, Y toggles the globe view, Start pauses.</summary>
    private void HandleGamepadButtons()
    {
        if (Input.GetButtonDown(Buttons.A)) Fire();
        if (Input.GetButtonDown(Buttons.B)) Cancel();
        if (Input.GetButtonDown(Buttons.Y)) ToggleGlobeView();
        if (Input.GetButtonDown(Buttons.RightShoulder)) StepAmmunition(1);
        if (Input.GetButtonDown(Buttons.LeftShoulder)) StepAmmunition(-1);
        // The same from the keyboard: the number keys choose ammunition, G the globe view.
        if (Input.GetKeyDown(Keys.D1)) SelectAmmunition(Ammunition.Snowball);
        if (Input.GetKeyDown(Keys.D2)) SelectAmmunition(Ammunition.LargeSnowball);
        if (Input.GetKeyDown(Keys.D3)) SelectAmmunition(Ammunition.Rocket);
        if (Input.GetKeyDown(Keys.G)) ToggleGlobeView();
    }

    private void SelectAmmunition(AmmoKind kind)
    {
        if (_control is not null && AmmoButtonShown(kind)) GameControl.CallSelectAmmo = kind.Number;
    }

    /// <summary>The globe button, when it is on screen (the player's turn, no aim in progress).</summary>
    public void ToggleGlobeView()
    {
        if (_control?.UIGlobeBTN is not { } globe || !globe.ActiveInHierarchy) return;
        globe.GetComponent<Button>()?.Click();
    }

    /// <summary>Selects the next (or previous) ammunition whose button is on screen, as a click on that button would.</summary>
    public void StepAmmunition(int direction)
    {
        if (_control is null) return;
        int kinds = Ammunition.All.Length;
        int current = Ammunition.Of(_control.ammoSelected).Number - 1;
        for (int tries = 1; tries <= kinds; tries++)
        {
            AmmoKind kind = Ammunition.All[((current + direction * tries) % kinds + kinds) % kinds];
            if (!AmmoButtonShown(kind)) continue;
            if (kind.Number != _control.ammoSelected) GameControl.CallSelectAmmo = kind.Number;
            return;
        }
    }

    private bool AmmoButtonShown(AmmoKind kind) => _control!.AmmoButton(kind) is { ActiveInHierarchy: true };

    private static float WrapDegrees(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
