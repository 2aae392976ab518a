using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Cameras;

// The level intro (zoom from the wide view to the play size with the glide to the shooter) and the
// zooming out and in that follows it.
public sealed partial class CameraController
{
    /// <summary>Length of the eased glide at the start of the intro (seconds).</summary>
    public const float IntroMoveSeconds = 2f;

    // The intro speeds up by a thousandth of the whole change per frame; after it stops slowing down
    // short of the play size it creeps on at this speed (view units per frame).
    private const float IntroStepFraction = 1f / 1000f;
    private const float IntroRestartSpeed = 0.019f;

    // Zooming after the intro (view units per frame) and how much the goal grows per unit of zoom-out.
    private const float ZoomSpeed = 0.06f;
    private const float ZoomOutRange = 1.7f;
    private const float EventZoomInFactor = 0.3f;
    private const float ImportantEventZoomInFactor = 3f;
    private const float ZoomInFactorGrowth = 0.001f;

    /// <summary>Ends the intro at once: the camera jumps to the followed object at the play size.</summary>
    public void SkipIntro()
    {
        // The glide would otherwise keep pulling the camera back to where the intro was heading.
        Tween.CancelAll(Transform);
        showLevelDone = true;
        introCenterPlanet = false;
        Transform.Position = FollowPosition();
        ViewSize = camSizeEnd;
        allowIntroRotation = true;
        camChangeDone = camPosChangeDone = true;
    }

    private void PlaceForIntro()
    {
        Vector3 shooterView = FollowPosition() + offset;
        // With less motion the glide from the planet's centre starts only part of the way out.
        Vector3 start = introCenterPlanet ? shooterView + (PlanetPosition() - shooterView) * _motionScale : shooterView;
        Transform.Position = new Vector3(start.X, start.Y, camZ);
        camPosChangeDone = false;
        if (!introCenterPlanet || _motionScale < 1f) Transform.Rotation = PlanetUpRotation();
    }

    // One intro frame: the zoom speeds up to a cruise, holds it, and slows down as many frames before
    // the intro's length as it took to speed up. The glide starts on the first of these frames.
    private void IntroStep()
    {
        framesUsedCamChange++;
        float a = ViewSize;
        float step = camChange * IntroStepFraction;
        float cruise = camChange / camChangeDuration;

        if (camChangeDuration - framesNeededForSpeedIncreaseDecrease <= framesUsedCamChange)
            camChangeSpeed = camChangeSpeed > 0f ? camChangeSpeed - step : IntroRestartSpeed;
        else if (camChangeSpeed < cruise)
            camChangeSpeed += step;

        if (framesNeededForSpeedIncreaseDecrease == 0 && camChangeSpeed > cruise)
        {
            framesNeededForSpeedIncreaseDecrease = framesUsedCamChange;
            camChangeSpeed = cruise;
        }

        if (introCenterPlanet && camSizeEnd / a > 0.3f) allowIntroRotation = true;

        if (a > camSizeEnd)
        {
            ViewSize -= camChangeSpeed;
            if (ViewSize <= camSizeEnd) FinishIntroZoom();
        }
        else FinishIntroZoom();

        if (!camPosChangeDone) StartIntroMove();
    }

    private void FinishIntroZoom()
    {
        ViewSize = camSizeEnd;
        camChangeDone = true;
    }

    private void StartIntroMove()
    {
        camPosChangeDone = true;
        cp = FollowPosition() + offset;
        Tween.Move(Transform, cp, IntroMoveSeconds, AnimationCurve.EaseInOut(0f, 0f, IntroMoveSeconds, 1f));
    }

    // After the intro: towards the play size plus the zoom-out the aim asks for. Zooming in speeds up
    // slowly unless an event sets its pace.
    private void ZoomInOutCam()
    {
        float size = ViewSize;
        currentCamSize = size;
        currentCamUnitsSize = _camera.ViewWidthFor(size);
        float goal = camSizeEnd + ZoomOutPerc * ZoomOutRange;
        camChangeSpeed = ZoomSpeed;

        if (size > goal)
        {
            size -= ZoomOutPerc == 0f ? ZoomSpeed * zoomInFactor : ZoomSpeed;
            if (zoomInEvent)
            {
                zoomInFactor = EventZoomInFactor;
                zoomInEvent = false;
            }
            else if (zoomInImportantEvent)
            {
                zoomInFactor = ImportantEventZoomInFactor;
                zoomInImportantEvent = false;
            }
            else zoomInFactor += ZoomInFactorGrowth;
            if (size <= goal) size = FinishZoom(goal);
        }
        else
        {
            zoomInFactor = 0f;
            size += ZoomSpeed;
            if (size >= goal) size = FinishZoom(goal);
        }
        ViewSize = size;
    }

    private float FinishZoom(float goal)
    {
        camChangeDone = true;
        return goal;
    }
}
