using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

// Body and weapon animation, arms or weapon, blinking and the pupils' gaze, and the per-frame upkeep.
public partial class GunManScript
{
    /// <summary>"AnimState" value that hands control to a state started by a trigger.</summary>
    public const int TriggeredAnimState = 100;

    /// <summary>Frames the body stays busy (helmet held on the head) after hiding.</summary>
    public const int HideBusyFrames = 100;

    /// <summary>A base block moving less than this per frame (world units) counts as still.</summary>
    public const float BaseBlockStillDistance = 0.00035f;

    /// <summary>Alpha the muzzle flash loses each frame.</summary>
    public const float MuzzleFadePerFrame = 0.1f;

    private static readonly Vector3 Hidden = Vector3.Zero;

    /// <summary>
    /// Requests a body animation ("idle", "hit", "walk", "dead", "bouncing", "stopFlying", "fall", "hide").
    /// A flying penguin lands through "stopFlying"; "dead" is final; a knocked-out penguin only falls or dies.
    /// </summary>
    public void SetAnim(string animType)
    {
        if (currentAnimInt == 1 && animType is not (PenguinNames.AnimWalk or PenguinNames.AnimIdle or PenguinNames.AnimHit or PenguinNames.AnimFall))
            animType = PenguinNames.AnimStopFlying;
        if (animType == PenguinNames.AnimBouncing && currentAnimInt == 5) return;
        if (KO && animType is not (PenguinNames.AnimFall or PenguinNames.AnimDead)) return;

        int number = AnimNumberOf(animType);
        if (animator is not null) animator.Speed = AnimSpeedOf(number);
        if (number == currentAnimInt || currentAnimInt == 3) return;

        StartAnim(number);
        currentAnimInt = number;
        if (number is 2 or 3)
        {
            WeaponDrawn = false;
            UpdateBehaviour();
        }
        if (number is 1 or 4 or 6) StartStartledGaze(number);
    }

    /// <summary>State number of a body animation name; unknown names mean idle.</summary>
    public static int AnimNumberOf(string animType) => animType switch
    {
        PenguinNames.AnimHit => 1,
        PenguinNames.AnimWalk => 2,
        PenguinNames.AnimDead => 3,
        PenguinNames.AnimBouncing => 4,
        PenguinNames.AnimStopFlying => 5,
        PenguinNames.AnimFall => 6,
        PenguinNames.AnimHide => 7,
        _ => 0,
    };

    // Idle and walking penguins move at slightly different paces so a group never bobs in step.
    private static float AnimSpeedOf(int number) => number switch
    {
        0 => Random.Range(0.8f, 1.2f),
        2 => Random.Range(0.7f, 0.78f),
        _ => 1f,
    };

    private void StartAnim(int number)
    {
        if (animator is null)
        {
            if (number == 7) animBusyCount = HideBusyFrames;
            return;
        }
        string? trigger = number switch
        {
            3 => PenguinNames.PlayOnceTrigger,
            5 => PenguinNames.StopFlyingTrigger,
            7 => PenguinNames.HideTrigger,
            _ => null,
        };
        if (trigger is null)
        {
            animator.SetInteger(PenguinNames.AnimStateParameter, number);
            return;
        }
        animator.SetTrigger(trigger);
        animator.SetInteger(PenguinNames.AnimStateParameter, TriggeredAnimState);
        if (number == 7) animBusyCount = HideBusyFrames;
    }

    private void StartStartledGaze(int number)
    {
        if (number == 1)
        {
            flappingCounter = 0;
            PupilCallType = Random.Range(0f, 1f) > 0.5f ? PenguinNames.GazeCrossEye : PenguinNames.GazeShocked;
        }
        else
        {
            PupilCallType = number == 6 ? PenguinNames.GazeDown : PenguinNames.GazeCrossEye;
        }
        WeaponDrawn = false;
        PupilChangeTimer = 0;
        UpdateBehaviour();
    }

    /// <summary>Weapon animation: "fire" plays the shot, anything else goes back to idle.</summary>
    public void SetAnimWeapon(string animType)
    {
        currentAnimIntWeapon = animType == PenguinNames.AnimFire ? 1 : 0;
        if (animatorWeapon is null) return;
        animatorWeapon.SetInteger(PenguinNames.AnimStateParameter, currentAnimIntWeapon);
        // The state stays 1 from the first shot on, so each shot restarts the firing clip itself.
        if (currentAnimIntWeapon == 1) animatorWeapon.Play(PenguinNames.AnimFire);
    }

    /// <summary>Shows the victory weapon, the drawn weapon or the bare arms, as the battle state asks.</summary>
    public void UpdateBehaviour()
    {
        if (Won == 1)
        {
            ScalePart(WeaponContainer, Hidden);
            ScalePart(ArmLeft, Hidden);
            ScalePart(ArmRight, Hidden);
            ShowVictoryWeapon();
            PupilCallType = PenguinNames.GazeShocked;
        }
        else if (WeaponDrawn)
        {
            ScalePart(WeaponContainer, originalWeaponScale);
            ScalePart(ArmLeft, Hidden);
            ScalePart(ArmRight, Hidden);
        }
        else
        {
            ScalePart(WeaponContainer, Hidden);
            ScalePart(ArmLeft, Vector3.One);
            ScalePart(ArmRight, Vector3.One);
        }
    }

    private void ShowVictoryWeapon()
    {
        if (WeaponVictoryAnim is null) return;
        WeaponVictoryAnim.SetActive(true);
        // A random start keeps the winners' flags from waving in step.
        WeaponVictoryAnim.GetComponent<Animator>()?.Play(PenguinNames.WeaponVictoryState, Random.Range(0f, 1f));
    }

    private static void ScalePart(GameObject? part, Vector3 scale)
    {
        if (part is not null) part.Transform.LocalScale = scale;
    }

    /// <summary>Puts weapon, head and helmet back to the rotations they had when the penguin was placed.</summary>
    public void ResetRotations()
    {
        if (WeaponContainer is not null) WeaponContainer.Transform.Rotation = OrigWeaponRot;
        if (Head is not null) Head.Transform.Rotation = OrigHeadRot;
        if (Helmet is not null) Helmet.Transform.Rotation = OrigHelmetRot;
    }

    private void StartBlinking()
    {
        blinkEyeCounter = Random.Range(100, 200);
        BlinkEyes?.SetActive(false);
        blinkEyeClosed = false;
        blinkEyeDoQuickCounter = 0;
        forceEyesClosedCounter = 0;
    }

    /// <summary>Blinks now and then, sometimes twice quickly; keeps the eyes shut after a knock-out. Every third physics step.</summary>
    private void UpdateBlinkEyes()
    {
        if (forceEyesClosedCounter >= 1)
        {
            forceEyesClosedCounter--;
            if (!blinkEyeClosed) CloseEyes();
            return;
        }
        if (frameCount <= blinkEyeCounter) return;
        int delay;
        if (blinkEyeClosed)
        {
            BlinkEyes?.SetActive(false);
            blinkEyeClosed = false;
            delay = NextBlinkDelay();
        }
        else
        {
            CloseEyes();
            delay = Random.Range(6, 9);
        }
        blinkEyeCounter = frameCount + delay;
    }

    private void CloseEyes()
    {
        BlinkEyes?.SetActive(true);
        blinkEyeClosed = true;
    }

    // Physics steps until the next blink once the eyes have opened.
    private int NextBlinkDelay()
    {
        if (blinkEyeDoQuickCounter > 0)
        {
            blinkEyeDoQuickCounter--;
            return blinkEyeDoQuickCounter > 0 ? Random.Range(6, 10) : Random.Range(100, 200);
        }
        if (Random.Range(0f, 1f) > 0.8f)
        {
            blinkEyeDoQuickCounter = 1;
            return Random.Range(6, 12);
        }
        return Random.Range(100, 200);
    }

    /// <summary>Chooses where the pupils should glide to for the requested gaze. Every physics step.</summary>
    private void SetPupils()
    {
        if (Won == 1) PupilCallType = PenguinNames.GazeShocked;
        string gaze = PupilCallType;
        if (PupilPos == gaze) return;
        if (PupilChangeTimer > 0)
        {
            PupilChangeTimer--;
            return;
        }
        if (PupilLeft is null) return;
        var toLocal = Transform.WorldToLocalMatrix;
        var r = Vector3.TransformNormal(PupilLeft.Transform.Right, toLocal);
        var u = Vector3.TransformNormal(PupilLeft.Transform.Up, toLocal);
        float s = shootDirection;
        switch (gaze)
        {
            case PenguinNames.GazePoint: SetPupilTargets(r * (-s) * 0.05f, r * (-s) * 0.05f); break;
            case PenguinNames.GazeDown: SetPupilTargets(u * -0.05f, u * -0.05f); break;
            case PenguinNames.GazeShocked: SetPupilTargets(Vector3.Zero, Vector3.Zero); break;
            case PenguinNames.GazeCrossEye: SetPupilTargets(r * (-s) * 0.04f, r * s * 0.04f); break;
            case PenguinNames.GazeCenter: SetPupilTargets(r * (-s) * 0.03f, r * (-s) * 0.03f); break;
            default: return;
        }
        PupilPos = gaze;
    }

    private void SetPupilTargets(Vector3 left, Vector3 right)
    {
        pupilLeftTargetPos = left;
        pupilRightTargetPos = right;
    }

    protected override void Update()
    {
        if (justHitCounter > 0) justHitCounter--;
        FadeMuzzleFlash();
        TrackBaseBlock();
    }

    // About ten frames from full flash to gone.
    private void FadeMuzzleFlash()
    {
        if (GunFiredAnim is null || !GunFiredAnim.ActiveSelf || _gunFiredSprite is null) return;
        var c = _gunFiredSprite.Color;
        float alpha = c.A / 255f - MuzzleFadePerFrame;
        if (alpha < 0f)
        {
            _gunFiredSprite.Color = new Color(c.R, c.G, c.B, (byte)255);
            GunFiredAnim.SetActive(false);
            return;
        }
        _gunFiredSprite.Color = new Color(c.R, c.G, c.B, (byte)MathF.Round(alpha * 255f));
    }

    private void TrackBaseBlock()
    {
        if (!baseBlockPresent || BaseBlock is null) return;
        var p3 = BaseBlock.Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        if (Vector2.Distance(p, baseBlockPos) > BaseBlockStillDistance) baseBlockStableCount = 0;
        else baseBlockStableCount++;
        baseBlockPos = p;
    }
}
