using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.World;

namespace Snowfront.Game.Cameras;

// The globe view: the whole planet in view, aiming off, and everything put back on leaving it.
public sealed partial class CameraController
{
    /// <summary>View size of the globe view per unit of planet radius.</summary>
    public const float GlobeSizePerRadius = 1.5f;

    /// <summary>Enters or leaves the globe view as asked; false when nothing else may happen this frame.</summary>
    private bool UpdateGlobeView()
    {
        if (GlobeView)
        {
            if (globeZoomActive) return false;
            EnterGlobeView();
            return false;
        }
        if (globeZoomActive) LeaveGlobeView();
        return true;
    }

    private void EnterGlobeView()
    {
        globeZoomActive = true;
        Tween.CancelAll(Transform); // an intro glide must not drag the globe view along
        posBeforeGlobeZoom = Transform.Position;
        scaleBeforeGlobeZoom = ViewSize;
        GameControl.readyForDrag = false;
        GameControl.CallGlobeView = 1;
        ViewSize = PlanetUp.PlanetRadius(planetGO) * GlobeSizePerRadius;
        Transform.Position = new Vector3(0f, 0f, Transform.Position.Z);
    }

    private void LeaveGlobeView()
    {
        globeZoomActive = false;
        GameControl.readyForDrag = true;
        GameControl.CallGlobeView = -1;
        ViewSize = scaleBeforeGlobeZoom;
        Transform.Position = posBeforeGlobeZoom;
    }
}
