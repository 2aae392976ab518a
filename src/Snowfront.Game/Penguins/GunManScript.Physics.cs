using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;
using Snowfront.Game.World;

namespace Snowfront.Game.Penguins;

// The penguin's upkeep each physics step: home position, damage under the surface, drowning, animation
// between flying and resting, face, firing recoil, turning to the aim and keeping the helmet on the head.
public partial class GunManScript
{
    /// <summary>Fixed divisor (seconds) turning a step's displacement into a velocity.</summary>
    public const float MeasuredStepSeconds = 0.02f;

    /// <summary>World units a pupil glides per physics step.</summary>
    public const float PupilGlidePerStep = 0.002f;

    /// <summary>Physics steps the helmet is held on the head after firing.</summary>
    public const int RecoilBusySteps = 70;

    /// <summary>How far below the planet surface (world units) the penguin starts taking damage.</summary>
    public const float SubmergedDepth = 0.4f;

    /// <summary>Knocked-out steps during which a drowned penguin still gives off bubbles.</summary>
    public const int DrowningBubbleSteps = 600;

    /// <summary>A random draw above this gives a bubble (about one step in six).</summary>
    public const float BubbleDrawAbove = 0.83f;

    // Fresh each step: 2D distance to home, body speed and distance to the camera (world units).
    private float _homeDistance;
    private float _bodySpeed;
    private float _cameraDistance;

    protected override void FixedUpdate()
    {
        directionChanged = false;
        frameCount++;
        if (baseBlockPresent) FollowBaseBlockHome();
        MeasureStep();
        if (animBusyCount >= 1 && currentAnimInt != 7) animBusyCount--;
        if (frameCount % 3 == 0)
        {
            SwapHelmetSortingForAim();
            UpdateBlinkEyes();
        }
        DamageWhenSubmerged();
        if (KO) DrownWhenInWater();
        EndFlying();
        ComeToRest();
        SetPupils();
        LastTouchedTerrain++;
        MeasureVelocity();
        SettleHome();
        GlidePupils();
        if (Repositioning)
        {
            if (KO) Repositioning = false;
            else if (!RepositioningStep()) return;
        }
        if (CallShootWeapon) FireRecoil();
        if (Aiming) FollowAim();
        else if (PupilCallType != PenguinNames.GazeCenter)
        {
            PupilCallType = PenguinNames.GazeCenter;
            PupilChangeTimer = 40;
        }
        HelmetFollowsHead();
    }

    // On a base block, home is the block's marker, or the place memorised when the walk home began.
    private void FollowBaseBlockHome()
    {
        var marker = (BasePos ?? BaseBlock)?.Transform.Position;
        if (marker is null) return;
        startPos = new Vector3(marker.Value.X, marker.Value.Y, Transform.Position.Z);
        if (!baseBlockPosChanged && Length2D(startPos) < planetRadius - SubmergedDepth && !TouchingWater
            && LastTouchedTerrain < AwayFromTerrainSteps)
            LoseBaseBlock();
        if (baseBlockPresent && baseBlockPosReturningTo != Vector3.Zero) startPos = baseBlockPosReturningTo;
    }

    // The block sank into the planet: from now on home is wherever the penguin stands.
    private void LoseBaseBlock()
    {
        baseBlockStableCount = 1000;
        baseBlockPresent = false;
        baseBlockPosChanged = true;
        startPos = Transform.Position;
        if (!Repositioning) return;
        repositioningInitialized = false;
        Repositioning = false;
    }

    private static float Length2D(Vector3 v) => new Vector2(v.X, v.Y).Length();

    private void MeasureStep()
    {
        var p = Transform.Position;
        _homeDistance = VectorMath.Distance2D(startPos, p);
        _bodySpeed = rb2d is null ? 0f : rb2d.Velocity.Length();
        _cameraDistance = MainCamera is null ? 0f : VectorMath.Distance2D(p, MainCamera.Transform.Position);
    }

    // The aiming penguin's helmet is drawn in front of it; back on "Helmets" once it stops aiming.
    private void SwapHelmetSortingForAim()
    {
        if (_helmetSprite is null) return;
        if (Aiming && _helmetSprite.SortingLayerName == PenguinNames.HelmetsSortingLayer)
        {
            _helmetSprite.SortingLayerName = PenguinNames.PenguinsSortingLayer;
            _helmetSprite.SortingOrder = 1000;
        }
        else if (!Aiming && _helmetSprite.SortingLayerName == PenguinNames.PenguinsSortingLayer)
        {
            _helmetSprite.SortingLayerName = PenguinNames.HelmetsSortingLayer;
            _helmetSprite.SortingOrder = GunmanNr + HelmetOrderOffset;
        }
    }

    private void DamageWhenSubmerged()
    {
        if (planetGO is null) return;
        if (Length2D(Transform.Position) < planetRadius - SubmergedDepth) DealDamage(1.5f, false, "");
    }

    private void DrownWhenInWater()
    {
        KOcounter++;
        LeaveSimulationWhenSunk();
        if (!TouchingWater) return;
        SetAnim(PenguinNames.AnimDead);
        if (KOcounter >= DrowningBubbleSteps || Random.Range(0f, 1f) <= BubbleDrawAbove) return;
        AddBubbleParticle.AddBubble(Head ?? GameObject);
        if (bubbleSFXPlayed) return;
        bubbleSFXPlayed = true;
        SoundManager.PlaySFX(SoundNames.Bubbles);
        SoundManager.PlaySFX(SoundNames.SplashLarge);
    }

    // Done bubbling and deep under the seabed, a drowned penguin is out of sight for good: its body leaves
    // the simulation rather than sink on through the planet for the rest of the battle.
    private void LeaveSimulationWhenSunk()
    {
        if (KOcounter < DrowningBubbleSteps || rb2d is not { Simulated: true } || planetGO is null) return;
        Vector3 centre = planetGO.Transform.Position;
        Vector2 p = rb2d.Position;
        if (Vector2.Distance(p, new Vector2(centre.X, centre.Y)) < planetRadius * RenderSurface.DeathZoneDepth)
            rb2d.Simulated = false;
    }

    private void EndFlying()
    {
        if (currentAnimInt != 1) return;
        flappingCounter++;
        if (_bodySpeed < 0.05f || flappingCounter >= 51) SetAnim(PenguinNames.AnimFall);
    }

    private void ComeToRest()
    {
        if (currentAnimInt is 1 or 4 or 6 && !KO && _bodySpeed < 0.1f && LastTouchedTerrain <= 1)
            SetAnim(PenguinNames.AnimIdle);
    }

    private void MeasureVelocity()
    {
        var p = Transform.Position;
        nonRB2Dvelocity = (p - lastPosition) / MeasuredStepSeconds;
        lastPosition = p;
    }

    // Without a base block, home is where the penguin stands at its fourth physics step.
    private void SettleHome()
    {
        if (physicsStep < 3) physicsStep++;
        else if (physicsStep == 3)
        {
            startPos = Transform.Position;
            physicsStep = 4;
        }
    }

    private void GlidePupils()
    {
        if (PupilLeft is null || PupilRight is null) return;
        var right = PupilRight.Transform.LocalPosition;
        if (VectorMath.Distance2D(pupilRightTargetPos, right) <= 0.01f) return;
        PupilRight.Transform.LocalPosition = VectorMath.MoveTowards(right, pupilRightTargetPos, PupilGlidePerStep);
        PupilLeft.Transform.LocalPosition = VectorMath.MoveTowards(PupilLeft.Transform.LocalPosition, pupilLeftTargetPos, PupilGlidePerStep);
    }

    private void FireRecoil()
    {
        CallShootWeapon = false;
        if (rb2d is not null && rb2d.BodyType == RigidbodyType2D.Static) rb2d.BodyType = RigidbodyType2D.Dynamic;
        SetAnimWeapon(PenguinNames.AnimFire);
        if (GunFiredAnim is not null) GunFiredAnim.SetActive(true);
        Repositioning = true;
        if (JustLaunchedProjectile is not null)
            AddSmokeGun.AddSmoke(JustLaunchedProjectile, EffectNames.Cloud, currentFaceDirection);
        if (rb2d is not null)
        {
            rb2d.AddRelativeForce(Vector2.UnitY * RecoilOf(JustLaunchedProjectile));
            var shot = JustLaunchedProjectile?.GetComponent<Rigidbody2D>();
            if (!baseBlockPosChanged && shot is not null) rb2d.Velocity = -shot.Velocity / 18f;
        }
        animBusyCount = RecoilBusySteps;
    }

    /// <summary>The recoil of the shot's kind, by the ammunition number the shot was fired with (the heavy ball kicks harder).</summary>
    private static float RecoilOf(GameObject? projectile) =>
        Ammunition.Of(projectile?.GetComponent<ProjectileScript>()?.ammoTypeInt ?? 0).RecoilForce;

    private void FollowAim()
    {
        if (AI && !Testing)
        {
            LookAlongAim();
            return;
        }
        float scaleSign = Transform.LocalScale.X < 0f ? -1f : 1f;
        float aim = AimAngle();
        if (aim > 5f && aim < 355f && GameControl.FirstDragMade && (aim < 170f || aim > 190f)) TurnToAim(aim, scaleSign);
        LookAlongAim();
        if (GameControl.LaunchSpeed > GameControl.MinimumLaunchSpeed) PointWeapon(aim, scaleSign);
    }

    private static bool Testing => GameVars.instance is { testing: true };

    private void LookAlongAim()
    {
        if (PupilCallType != PenguinNames.GazePoint || PupilChangeTimer >= 1)
        {
            PupilCallType = PenguinNames.GazePoint;
            PupilChangeTimer = 0;
        }
    }

    /// <summary>Degrees in [0, 360) between the body's rotation and the launch direction.</summary>
    private float AimAngle()
    {
        var body = GunmanBody is null ? Transform.Rotation : GunmanBody.Transform.Rotation;
        var relative = Rotations.Multiply(body, Rotations.Inverse(GameControl.LaunchRot));
        return Rotations.ToEuler(relative).Z;
    }

    // Aiming behind the penguin turns it around, or hands the shot between hero and buddy.
    private void TurnToAim(float aim, float scaleSign)
    {
        bool turnedAway = GameControl.NrHeroesPresent >= 2 && heroAssignedFaceDir + scaleSign != 0f;
        if (aim > 5f && aim < 170f)
        {
            if ((turnedAway || scaleSign > 0f) && !dontFlipUntilEnoughDrag) InvertScale();
            if (turnedAway || scaleSign > 0f) GameControl.CallSwitchBackFromBuddy = true;
        }
        else if (aim > 190f && aim < 355f)
        {
            if ((turnedAway || scaleSign < 0f) && !dontFlipUntilEnoughDrag) InvertScale();
            if (turnedAway || scaleSign < 0f) GameControl.CallSwitchToBuddy = true;
        }
    }

    private void PointWeapon(float aim, float scaleSign)
    {
        var w = Rotations.Multiply(GameControl.LaunchRot, Rotations.Euler(0f, 0f, -90f * scaleSign));
        if (WeaponContainer is not null) SetSeenRotation(WeaponContainer.Transform, w);
        if (!(aim > 40f && aim < 320f && (aim < 160f || aim > 200f))) return;
        if (Head is not null) SetSeenRotation(Head.Transform, Rotations.RotateTowards(SeenRotation(Head.Transform), w, 5f));
        if (Helmet is not null) Helmet.Transform.Rotation = Rotations.RotateTowards(Helmet.Transform.Rotation, w, 3.4f);
    }

    /// <summary>
    /// The turn a part shows on screen. Below a mirrored penguin a part's own turn shows reversed, so the
    /// aim and the helmet work with this instead of the part's rotation.
    /// </summary>
    internal static Quaternion SeenRotation(Transform part)
    {
        var parent = part.Parent;
        if (parent is null || !IsMirrored(parent)) return part.Rotation;
        return Rotations.Multiply(parent.Rotation, Rotations.Inverse(part.LocalRotation));
    }

    /// <summary>Turns a part so that it shows <paramref name="seen"/> on screen.</summary>
    internal static void SetSeenRotation(Transform part, Quaternion seen)
    {
        var parent = part.Parent;
        if (parent is null || !IsMirrored(parent))
        {
            part.Rotation = seen;
            return;
        }
        part.LocalRotation = Rotations.Inverse(Rotations.Multiply(Rotations.Inverse(parent.Rotation), seen));
    }

    private static bool IsMirrored(Transform t)
    {
        var s = t.LossyScale;
        return s.X * s.Y < 0f;
    }

    private void HelmetFollowsHead()
    {
        if (Helmet is null || HelmetPos is null) return;
        var marker = HelmetPos.Transform.Position;
        if (HelmetToHeadDistance() <= 5f * helmetMaxDist)
        {
            if (!directionChanged && Helmet.Layer != PenguinLayers.Loose)
            {
                var delta = marker - memHelmetPos;
                Helmet.Transform.Position += new Vector3(delta.X, delta.Y, 0f);
            }
            // Only a worn helmet is held: one lying knocked off nearby stays where it fell.
            if (animBusyCount >= 1 && Helmet.Layer != PenguinLayers.Loose) HoldHelmet(marker);
        }
        if (HelmetToHeadDistance() > helmetMaxDist) Helmet.Layer = PenguinLayers.Loose;
        memHelmetPos = marker;
    }

    private void HoldHelmet(Vector3 marker)
    {
        if (_helmetBody is not null) _helmetBody.Velocity = Vector2.Zero;
        if (Head is not null) Helmet!.Transform.Rotation = Rotations.RotateTowards(Helmet.Transform.Rotation, SeenRotation(Head.Transform), 1.5f);
        Helmet!.Transform.Position = marker;
    }
}
