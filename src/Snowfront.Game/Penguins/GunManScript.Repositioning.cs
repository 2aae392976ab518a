using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Snowfront.Game.World;

namespace Snowfront.Game.Penguins;

// Getting back home after a shot: wait for the body to settle, pull it back if it still slides, walk it
// along the surface with a kinematic body, then snap it into place and give it its normal physics back.
public partial class GunManScript
{
    /// <summary>Physics steps a penguin waits before it starts settling.</summary>
    public const int RepositionWaitSteps = 25;

    /// <summary>Physics steps of settling before the penguin goes home.</summary>
    public const int RepositionSettleSteps = 10;

    /// <summary>Counter value the walk starts from when settling runs its full course.</summary>
    public const int RepositionWalkCounter = 100;

    /// <summary>Share of the camera's visible width beyond which a penguin counts as off screen.</summary>
    public const float OffScreenShare = 0.75f;

    /// <summary>Walk counter at which a penguin lying in water away from terrain has drowned.</summary>
    public const int DrownCounter = 80;

    /// <summary>Physics steps without terrain contact after which a penguin counts as away from terrain.</summary>
    public const int AwayFromTerrainSteps = 20;

    /// <summary>Still frames of the base block before the penguin walks, and before it is snapped home.</summary>
    public const int BaseBlockStillToWalk = 81;
    public const int BaseBlockStillToArrive = 51;

    /// <summary>Home distances (world units): settled at home, arrived from the walk.</summary>
    public const float SettledDistance = 0.1f;
    public const float ArrivedDistance = 0.15f;

    /// <summary>Mass of a standing penguin.</summary>
    public const float StandingMass = 5f;

    /// <summary>
    /// Walk steps a penguin waits for terrain under its feet before it walks home anyway: one resting on
    /// something else (a civilian's head, a snowball lying about) would otherwise never set off.
    /// </summary>
    public const int WalkStartPatience = 150;

    /// <summary>Degrees per physics step a walking penguin turns back upright.</summary>
    public const float WalkUprightDegreesPerStep = 6f;

    // Walk steps spent waiting to set off since repositioning began.
    private int _walkWaitSteps;

    private CameraController? _cameraController;
    private GameObject? _cameraControllerSource;

    /// <summary>Repositioning states of <see cref="repositioningStep"/>.</summary>
    private const int StepWait = 1, StepSettle = 2, StepWalk = 3, StepArrive = 4, StepEnd = 5;

    /// <summary>
    /// One step of going home. Returns false when the rest of this physics step must be skipped
    /// (a penguin on a base block that arrives in water).
    /// </summary>
    private bool RepositioningStep()
    {
        if (!repositioningInitialized)
        {
            BeginRepositioning();
            return true;
        }
        if (Health <= 0f)
        {
            repositioningStep = StepEnd;
            FinishRepositioning();
            return true;
        }
        switch (repositioningStep)
        {
            case StepWait: CountDownTo(StepSettle, RepositionSettleSteps); break;
            case StepSettle: Settle(); break;
            case StepWalk: WalkHome(); break;
            case StepArrive: return Arrive();
            default: FinishRepositioning(); break;
        }
        return true;
    }

    // Off screen nobody sees the walk, so the penguin goes straight to the snap.
    private void BeginRepositioning()
    {
        repositioningInitialized = true;
        _walkWaitSteps = 0;
        if (_cameraDistance > OffScreenShare * CameraUnitsWide()) repositioningStep = StepArrive;
        else
        {
            repositioningStep = StepWait;
            repositioningStepCounter = RepositionWaitSteps;
        }
    }

    /// <summary>The camera's visible width in world units; infinite without a battle camera (all on screen).</summary>
    private float CameraUnitsWide()
    {
        if (MainCamera != _cameraControllerSource)
        {
            _cameraControllerSource = MainCamera;
            _cameraController = MainCamera?.GetComponent<CameraController>();
        }
        return _cameraController?.currentCamUnitsSize ?? float.PositiveInfinity;
    }

    private void CountDownTo(int nextStep, int nextCounter)
    {
        if (repositioningStepCounter < 1)
        {
            repositioningStep = nextStep;
            repositioningStepCounter = nextCounter;
        }
        else repositioningStepCounter--;
    }

    // A penguin still sliding fast is pulled back towards home while it settles.
    private void Settle()
    {
        CountDownTo(StepWalk, RepositionWalkCounter);
        if (rb2d is not null && _bodySpeed > 2f)
        {
            var pull = (startPos - Transform.Position) * 1000f * MathF.Min(_homeDistance, 1f);
            rb2d.AddForce(new Vector2(pull.X, pull.Y));
        }
        if (_homeDistance < SettledDistance)
        {
            repositioningStep = StepWalk;
            repositioningStepCounter = 0;
        }
    }

    private bool Walking => _walker is { doReposition: true };

    private bool TouchingWater => _sink is { touchingWater: true };

    private void WalkHome()
    {
        repositioningStepCounter++;
        if (TouchingWater && !Walking && LastTouchedTerrain >= AwayFromTerrainSteps)
        {
            Drown();
            return;
        }
        if (_homeDistance <= ArrivedDistance)
        {
            SetAnim(PenguinNames.AnimIdle);
            repositioningStep = StepArrive;
            FaceTheWayItWalks();
            return;
        }
        // The base block is still moving: home is not settled yet.
        if (baseBlockStableCount < BaseBlockStillToWalk) return;
        if (!Walking)
        {
            // Resting on something that is not terrain never reports terrain contact: after a while the
            // penguin sets off all the same.
            bool onTerrain = LastTouchedTerrain < AwayFromTerrainSteps;
            if (onTerrain || ++_walkWaitSteps >= WalkStartPatience) StartWalking();
        }
        else TurnUpright(WalkUprightDegreesPerStep);
        FaceTheWayItWalks();
    }

    /// <summary>The rotation that stands the penguin up at <paramref name="at"/>, its feet towards the planet centre.</summary>
    private Quaternion UprightAt(Vector3 at)
    {
        Vector3 planet = planetGO is not null && !planetGO.IsDestroyed ? planetGO.Transform.Position : Vector3.Zero;
        return PlanetUp.Rotation(Transform.Rotation, at, planet);
    }

    // A penguin knocked over walks home getting back onto its feet.
    private void TurnUpright(float maxDegrees) =>
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, UprightAt(Transform.Position), maxDegrees);

    // Lying in water away from terrain long enough drowns the penguin.
    private void Drown()
    {
        if (repositioningStepCounter >= DrownCounter)
        {
            Health = 0f;
            KillPenguin();
            repositioningStep = StepEnd;
        }
        else repositioningStepCounter++;
    }

    private void StartWalking()
    {
        SetAnim(PenguinNames.AnimWalk);
        if (rb2d is not null)
        {
            rb2d.Mass = 0f;
            rb2d.BodyType = RigidbodyType2D.Kinematic;
        }
        if (Helmet is not null && Helmet.Layer != PenguinLayers.Loose) CarryHelmetKinematic();
        if (rb2d is not null) rb2d.Velocity = Vector2.Zero;
        SetOwnPhysicsHelpers(false);
        if (_walker is not null)
        {
            _walker.doReposition = true;
            _walker.Target = startPos;
        }
        // Home stays where it was while the base block moves under the walk.
        if (baseBlockPresent) baseBlockPosReturningTo = startPos;
        SetLayer(GameObject, PenguinLayers.Loose, false, PenguinNames.PenguinsSortingLayer, 0);
        if (Head is not null) SetLayer(Head, PenguinLayers.Loose, false, PenguinNames.HeadSortingLayer, 0);
    }

    private void CarryHelmetKinematic()
    {
        if (_helmetBody is not null)
        {
            _helmetBody.BodyType = RigidbodyType2D.Kinematic;
            _helmetBody.Velocity = Vector2.Zero;
        }
        if (_helmetGravity is not null) _helmetGravity.Enabled = false;
    }

    // The penguin turns to face the way it walks, once the walk has got going.
    private void FaceTheWayItWalks()
    {
        if (LastTouchedTerrain >= AwayFromTerrainSteps || repositioningStepCounter < 3) return;
        float localX = Transform.InverseTransformDirection(nonRB2Dvelocity).X;
        if (MathF.Abs(localX) <= 0.2f) return;
        int moving = localX >= 0f ? 1 : -1;
        if (moving != MathF.Sign(currentFaceDirection)) InvertScale();
    }

    private bool Arrive()
    {
        if (baseBlockStableCount < BaseBlockStillToArrive) return true;
        if ((baseBlockPresent || baseBlockPosChanged) && TouchingWater)
        {
            // Home floats: no snap. The penguin gets its own physics back to ride the water.
            RestoreStandingPhysics();
            repositioningStep = StepEnd;
            return false;
        }
        SnapHome();
        return true;
    }

    private void SnapHome()
    {
        Transform.Position = startPos;
        // Home is where it stands, not where it lies: a penguin tipped over is stood back on its feet.
        Transform.Rotation = UprightAt(startPos);
        if (rb2d is not null)
        {
            rb2d.Velocity = Vector2.Zero;
            rb2d.AngularVelocity = 0f;
        }
        repositioningInitialized = false;
        Repositioning = false;
        RestoreStandingPhysics();
        baseBlockPosReturningTo = Vector3.Zero;
        if (currentFaceDirection != shootDirection) InvertScale();
        SetAnim(PenguinNames.AnimIdle);
        if (_walker is not null) _walker.doReposition = false;
        SetOwnPhysicsHelpers(true);
    }

    // A standing penguin: dynamic body of its normal mass on its own layers, helmet back under gravity.
    private void RestoreStandingPhysics()
    {
        if (rb2d is not null)
        {
            rb2d.Mass = StandingMass;
            rb2d.BodyType = RigidbodyType2D.Dynamic;
        }
        SetLayer(GameObject, PenguinLayers.Body, false, PenguinNames.PenguinsSortingLayer, 0);
        if (Head is not null) SetLayer(Head, PenguinLayers.Head, false, PenguinNames.HeadSortingLayer, 0);
        if (_helmetBody is not null) _helmetBody.BodyType = RigidbodyType2D.Dynamic;
        if (_helmetGravity is not null) _helmetGravity.Enabled = true;
    }

    private void SetOwnPhysicsHelpers(bool on)
    {
        if (_planetGravity is not null) _planetGravity.Enabled = on;
        if (_speedLimiter is not null) _speedLimiter.Enabled = on;
    }

    private void FinishRepositioning()
    {
        repositioningInitialized = false;
        Repositioning = false;
        baseBlockPosReturningTo = Vector3.Zero;
        if (_walker is not null) _walker.doReposition = false;
        SetOwnPhysicsHelpers(true);
    }
}
