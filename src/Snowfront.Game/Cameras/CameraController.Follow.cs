using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Cameras;

// Following: where to look, how fast to get there, the ring around the planet and the turn that keeps
// the planet below.
public sealed partial class CameraController
{
    /// <summary>Largest move towards the target per frame (world units), before the slow-down factor.</summary>
    public const float FollowSpeed = 0.2f;

    /// <summary>How far ahead of an aiming penguin the camera looks (world units, before the phone factor).</summary>
    public const float AimLead = 2f;

    // The camera keeps its 3D offset from the planet centre between these lengths.
    public const float RingMin = 15.2f;
    public const float RingMax = 17f;

    private const float TurnFactor = 0.06f;

    private void Follow()
    {
        Vector3 target = FollowTarget();
        Vector3 here = Transform.Position;
        Vector3 next = VectorMath.MoveTowards(here, new Vector3(target.X, target.Y, here.Z), FollowSpeed * slowdownFactor);
        cp = new Vector3(next.X + shakeAmount, next.Y + shakeAmount, next.Z);

        Transform.Position = introCenterPlanet || AllowMoveThroughCenter ? new Vector3(cp.X, cp.Y, camZ) : OnRing(cp);
        CamTravelDistance = PlanetUp.Distance2D(target, Transform.Position);

        if (!staticCam && allowIntroRotation)
            Transform.Rotation = Rotations.Lerp(Transform.Rotation, PlanetUpRotation(), TurnFactor * slowdownFactor);
    }

    // An aiming penguin is shown with room ahead of its aim (its local −x, so it mirrors with the penguin).
    private Vector3 FollowTarget()
    {
        if (followObject is null || !Exists(followObject)) return Transform.Position;
        if (followObject.CompareTag(Tags.GunMan) && followObject.GetComponent<GunManScript>() is { Aiming: true })
        {
            float lead = GameControl.BattleFinished ? 0f : mobileBuild ? AimLead * mobileZoomFactor : AimLead;
            return followObject.Transform.TransformPoint(new Vector3(-lead, 0f, 0f));
        }
        Vector3 p = followObject.Transform.Position;
        if (!DoFollowExtraPos) return p;
        return new Vector3((p.X + ExtraFollowPos.X) * 0.5f, (p.Y + ExtraFollowPos.Y) * 0.5f, p.Z);
    }

    private Vector3 OnRing(Vector3 point)
    {
        Vector3 centre = PlanetPosition();
        Vector3 fromCentre = ClampMagnitudeRange(point - centre, RingMin, RingMax);
        return new Vector3(centre.X + fromCentre.X, centre.Y + fromCentre.Y, centre.Z + camZ);
    }

    /// <summary>The vector rescaled to <paramref name="max"/> when longer, to <paramref name="min"/> when shorter.</summary>
    internal static Vector3 ClampMagnitudeRange(Vector3 v, float min, float max)
    {
        float length = v.Length();
        if (length > max) return v * (max / length);
        if (length < min && length > 0f) return v * (min / length);
        return v;
    }

    // Turned so the planet centre is straight below the camera, or below the followed object once the
    // intro is over.
    private Quaternion PlanetUpRotation()
    {
        Vector3 u = showLevelDone && followObject is not null && Exists(followObject)
            ? followObject.Transform.Position
            : Transform.Position;
        return PlanetUp.Rotation(Transform.Rotation, u, PlanetPosition());
    }
}
