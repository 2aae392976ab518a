using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Cameras;

/// <summary>
/// The battle camera. It opens the level with a zoom from a wide view to the play size while gliding to
/// the first shooter, then follows what the battle tells it to (leading ahead of an aiming penguin),
/// zooms out while the aim is pulled back and in again after events, keeps to a ring around the planet
/// turned so the planet is below, shakes on hard hits and can show the whole globe. Others talk to it
/// through its operations and the class-wide flags below.
/// </summary>
public sealed partial class CameraController : Behaviour
{
    public GameObject? followObject;

    /// <summary>Stops following; only the shake offset is applied.</summary>
    public bool stopCam;

    /// <summary>Second point of interest: with <see cref="DoFollowExtraPos"/> the camera shows the midpoint.</summary>
    public Vector2 ExtraFollowPos;

    /// <summary>Lifts the ring limit while the camera must cross the planet.</summary>
    public bool AllowMoveThroughCenter;

    /// <summary>Globe view requested (the globe button toggles it).</summary>
    public bool GlobeView;

    /// <summary>Planar distance from the follow target after this frame's move; aiming waits until it is small.</summary>
    public float CamTravelDistance;

    public float currentCamSize = 1f;

    /// <summary>Visible width in world units (size × aspect × 2).</summary>
    public float currentCamUnitsSize = 1f;

    public bool mobileBuild;

    /// <summary>On phones the play size and the aiming lead are scaled by this.</summary>
    public float mobileZoomFactor = 0.7f;

    /// <summary>Camera start position minus the follow object's position, taken on the first frame.</summary>
    public Vector3 offset;

    public bool DoFollowExtraPos;

    /// <summary>Current shake offset, added to x and y.</summary>
    public float shakeAmount;

    /// <summary>Tiny-planet level: no intro move and no turning.</summary>
    public bool staticCam;

    /// <summary>Camera position computed this frame.</summary>
    public Vector3 cp;

    public float camZ;
    public float camSizeStart = 10f;

    /// <summary>The play size (half view height in world units).</summary>
    public float camSizeEnd = 3f;

    /// <summary>Speed factor of zooming back in.</summary>
    public float zoomInFactor = 1f;

    public float camChange;
    public bool camChangeDone, camPosChangeDone;

    /// <summary>Size change per frame during the intro.</summary>
    public float camChangeSpeed;

    /// <summary>Frames the intro zoom took to reach its cruising speed; it slows down as long before its end.</summary>
    public int framesNeededForSpeedIncreaseDecrease;

    public int framesUsedCamChange;

    /// <summary>Intro length in frames, scaled on the first frame by the level's intro duration.</summary>
    public float camChangeDuration = 130f;

    public GameObject? planetGO;
    public bool globeZoomActive;
    public Vector3 posBeforeGlobeZoom;
    public float scaleBeforeGlobeZoom;

    /// <summary>The intro is centred on the planet (levels that show the whole planet first).</summary>
    public bool introCenterPlanet;

    public bool allowIntroRotation;

    /// <summary>Remaining shake strength.</summary>
    public float shakeAmt;

    /// <summary>The intro has ended; the turn loop leaves "showLevel" once it is set.</summary>
    public static bool showLevelDone;

    /// <summary>Multiplies follow and turn speed; set near 0 at a launch and recovered by the camera.</summary>
    public static float slowdownFactor = 1f;

    /// <summary>How far to zoom out (0..1): the goal size is the play size + 1.7 × this.</summary>
    public static float ZoomOutPerc;

    /// <summary>One-shot: zoom back in slowly.</summary>
    public static bool zoomInEvent;

    /// <summary>One-shot: zoom back in fast.</summary>
    public static bool zoomInImportantEvent;

    private Camera _camera = null!;

    static CameraController()
    {
        EngineRuntime.Resetting += ResetClassState;
    }

    /// <summary>The view size of the camera this controller drives.</summary>
    /// <summary>1, or less with "less shaking" on: scales this camera's shakes and its intro's sweep.</summary>
    private float _motionScale = 1f;

    private float ViewSize
    {
        get => _camera.OrthographicSize;
        set => _camera.OrthographicSize = value;
    }

    protected override void Awake()
    {
        planetGO = GameObject.FindWithTag(Tags.Planet);
        _camera = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        CamTravelDistance = 0f;
        DoFollowExtraPos = false;
    }

    protected override void Start()
    {
        mobileBuild = Snowfront.Game.Menus.StartMenuScript.mobileBuild;
        if (mobileBuild) camSizeEnd *= mobileZoomFactor;
        camZ = Transform.Position.Z;
        offset = Transform.Position - FollowPosition();
        shakeAmount = 0f;

        slowdownFactor = 1f;
        zoomInEvent = zoomInImportantEvent = false;
        ZoomOutPerc = 0f;
        showLevelDone = false;
        GlobeView = AllowMoveThroughCenter = globeZoomActive = false;

        GameVars? level = GameVars.instance;
        camChangeDuration *= level?.introZoomInDuration ?? 1f;
        introCenterPlanet = level?.introShowWholePlanet ?? false;
        allowIntroRotation = !introCenterPlanet;

        currentCamSize = ViewSize;
        currentCamUnitsSize = _camera.ViewWidthFor(ViewSize);
        staticCam = level?.tinyPlanet ?? false;

        // Less motion chosen in the settings: the intro zooms in from nearer the play size.
        _motionScale = ComfortSettings.StoredMotionScale();
        camChange = (camSizeStart - camSizeEnd) * _motionScale;
        ViewSize = camSizeEnd + camChange;
        camChangeDone = false;
        if (staticCam)
        {
            camPosChangeDone = true;
            return;
        }
        PlaceForIntro();
    }

    protected override void Update()
    {
        if (GameControl.GamePauzed) return;
        if (!UpdateGlobeView()) return;
        RecoverSlowdown();
        if (stopCam)
        {
            Vector3 p = Transform.Position;
            cp = new Vector3(p.X + shakeAmount, p.Y + shakeAmount, camZ);
            Transform.Position = cp;
            return;
        }
        if (!(camChangeDone && camPosChangeDone)) IntroStep();
        else
        {
            showLevelDone = true;
            introCenterPlanet = false;
            ZoomInOutCam();
        }
        Follow();
    }

    /// <summary>Follow <paramref name="passGO"/> itself from now on, dropping any second point of interest.</summary>
    public void SetFollowObject(GameObject? passGO)
    {
        followObject = passGO;
        ExtraFollowPos = Vector2.Zero;
        DoFollowExtraPos = false;
    }

    /// <summary>Show the midpoint of the followed object and <paramref name="passV2"/>.</summary>
    public void SetExtraFollowPos(Vector2 passV2)
    {
        ExtraFollowPos = passV2;
        DoFollowExtraPos = true;
    }

    /// <summary>Nearly freezes following and turning; the camera recovers within about 21 frames.</summary>
    public static void SlowDownCamera() => slowdownFactor = 0.001f;

    // About 21 frames from 0.001 back to 1.
    private static void RecoverSlowdown()
    {
        if (slowdownFactor < 1f) slowdownFactor *= 1.4f;
        else if (slowdownFactor > 1f) slowdownFactor = 1f;
    }

    private Vector3 FollowPosition() =>
        followObject is not null && Exists(followObject) ? followObject.Transform.Position : Vector3.Zero;

    private Vector3 PlanetPosition() =>
        planetGO is not null && Exists(planetGO) ? planetGO.Transform.Position : Vector3.Zero;

    private static void ResetClassState()
    {
        showLevelDone = false;
        slowdownFactor = 1f;
        ZoomOutPerc = 0f;
        zoomInEvent = zoomInImportantEvent = false;
    }
}
