using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Cameras;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>Who fires a shot; the launch rules differ a little by it (see <see cref="ShotLauncher"/>).</summary>
public enum ShotOrigin
{
    /// <summary>The player's release of a drag.</summary>
    Player,

    /// <summary>An enemy firing at the end of its aim.</summary>
    Enemy,

    /// <summary>Test mode: the developer fires for the enemy by hand.</summary>
    Tester,
}

/// <summary>
/// The one way a shot leaves a weapon: the projectile of the coming ammunition is built at the shooter's
/// muzzle from its row of <see cref="Ammunition"/>, given its velocity, the shooter steps out of its own shot's way, the camera eases off and the
/// turn waits for the shot. The sides differ only in these rules of the game:
/// <list type="bullet">
/// <item>an enemy's launch speed is spoilt by its power spread, and each enemy launch restarts the launch
/// counter, so the shooter's protection ends 30 frames after it; a player's launch leaves the counter
/// running, so a later player shot keeps its shooter on the shooter layer until the next enemy launch;</item>
/// <item>the player's and the enemies' shots are heard (the firing sound of the ammunition and a shout);
/// a tester's shot is silent, keeps aiming open and fires for the side its shooter is on.</item>
/// </list>
/// What only the player's launch does (the guide of the next turn, counting the shot, judging a miss) stays
/// with the player's turn.
/// </summary>
public sealed class ShotLauncher
{
    /// <summary>What a real launch passes as the shot type (anything but "dummy").</summary>
    public const string RealShot = "snowball";

    private readonly GameControl _control;

    public ShotLauncher(GameControl control) => _control = control;

    /// <summary>
    /// Each frame after a launch: at the 30th the shooter's protection from its own shot ends (it may be hit
    /// again and is back on the penguins' layer with the rest).
    /// </summary>
    public void CountFramesSinceLaunch()
    {
        var c = _control;
        if (!c.projectileLaunched) return;
        c.launchedCount++;
        if (c.launchedCount != GameControl.ShooterProtectionFrames) return;
        GameControl.SetDontCollidePenguin(null);
        c.ResetLayersAll();
    }

    /// <summary>
    /// Fires the coming shot from <paramref name="shooter"/> along <paramref name="rotation"/> at
    /// <paramref name="speed"/>, times a random factor in [1 − spread, 1 + spread] when a power spread is given.
    /// </summary>
    public GameObject Launch(GunManScript shooter, ShotOrigin origin, Quaternion rotation, float speed, float? powerSpread = null)
    {
        var projectile = _control.AddProjectile(RealShot, shooter.shootDirection, TeamOf(shooter, origin));
        // The spread is drawn after the projectile is built: its name takes the generator's value first.
        if (powerSpread is float p) speed *= Random.Range(1f - p, 1f + p);
        GameControl.LaunchRot = rotation;
        GameControl.LaunchSpeed = speed;
        SetLaunchVelocity(projectile, rotation, speed);
        shooter.GameObject.Layer = Layers.Shooter;
        if (origin == ShotOrigin.Enemy) _control.launchedCount = 0;
        _control.projectileLaunched = true;
        CameraController.SlowDownCamera();
        _control.gameState = TurnStates.ShotLaunched;
        if (origin != ShotOrigin.Tester) GameControl.readyForDrag = false;
        shooter.Aiming = false;
        shooter.JustLaunchedProjectile = projectile;
        shooter.CallShootWeapon = true;
        if (origin != ShotOrigin.Tester) Announce(shooter);
        return projectile;
    }

    /// <summary>
    /// Builds the projectile of the coming shot at the shooter's muzzle (kind from <c>ammoUsed</c>); the
    /// caller gives it its velocity. <paramref name="passDirection"/> mirrors it, <paramref name="passTeam"/>
    /// is the firing side; a "dummy" shot is a throwaway that takes no rotation, no trail and no camera.
    /// </summary>
    public GameObject Build(string passType, int passDirection, int passTeam)
    {
        var c = _control;
        AmmoKind kind = c.UsedAmmo;
        // Only the player's side fires the special shot, and only once the final level's end sequence is on.
        bool special = kind.SpecialSprite is not null && c.finalLevel && GameControl.TurnDirection == 1 && c.finalLevelEndSequence;
        string spritePath = special ? kind.SpecialSprite! : kind.Sprite;

        var go = new GameObject(ObjectNames.ProjectilePrefix + Random.Range(0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var renderer = go.AddComponent<SpriteRenderer>();
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = kind.WorldGravityScale;
        body.Drag = c.projectileDrag;
        body.Mass = c.projectileMass;
        AddFlightComponents(go, kind, special, passDirection, passTeam);

        Vector3 muzzle = c.GetShootPos();
        go.Transform.Position = new Vector3(muzzle.X, muzzle.Y, 0f);
        if (passType != GameControl.DummyShot) go.Transform.Rotation = c.GetShootRot();

        renderer.Sprite = GameControl.LoadSpriteOrFallback(spritePath);
        renderer.SortingLayerName = SortingLayerNames.InFrontPlayer;
        AddProjectileCollider(go, kind, renderer.Sprite);
        if (passType != GameControl.DummyShot) AddTrail(go, kind, renderer.Sprite, passTeam);

        go.Transform.LocalScale = new Vector3(c.projectileSize * passDirection, c.projectileSize, 0f);
        go.Tag = Tags.Projectile;
        go.Layer = Layers.Projectiles;
        if (passType != GameControl.DummyShot)
        {
            GameControl.CallCameraFollowObj = true;
            GameControl.CameraFollowThis = go;
            GameControl.ChangeType = TurnStates.FollowProjectile;
        }
        return go;
    }

    private void AddFlightComponents(GameObject go, AmmoKind kind, bool special, int passDirection, int passTeam)
    {
        go.AddComponent<CollisionHandler>();
        var flight = go.AddComponent<ProjectileScript>();
        flight.ammoType = kind.Name;
        if (special) flight.special = 1;
        flight.Team = passTeam;
        flight.Direction = passDirection;
        flight.ammoTypeInt = _control.ammoUsed;
        go.AddComponent<SinkScript>();
        if (kind.SelfPropelled) go.AddComponent<ActLikeRocket>().Direction = passDirection;
        go.AddComponent<PlanetToObjectGravity>().gravityScale = _control.projectilePlanetGravityScale;
    }

    // The ring and trail in the firing side's colour; the rocket's is wider, to read at the battle's zoom.
    private void AddTrail(GameObject go, AmmoKind kind, Sprite sprite, int passTeam)
    {
        bool rocket = kind.SelfPropelled;
        var colour = TeamColours.Of(passTeam == 1 ? TeamColours.HeroTeam : TeamColours.EnemyTeam);
        float width = sprite.Size.Y * _control.projectileSize * (rocket ? 1.6f : 0.8f);
        ProjectileTrail.Attach(go, colour, new Vector2(sprite.Width, sprite.Height), rocket, width);
    }

    /// <summary>
    /// The kind's shape sized from the sprite. The capsule ball bounces on the bouncier material; every
    /// circle shares the snowball's (the rocket's row has the same values).
    /// </summary>
    private void AddProjectileCollider(GameObject go, AmmoKind kind, Sprite sprite)
    {
        Vector2 half = sprite.Size * 0.5f;
        if (kind.Shape == ProjectileShape.Capsule)
        {
            var capsule = go.AddComponent<CapsuleCollider2D>();
            capsule.Direction = CapsuleDirection2D.Horizontal;
            capsule.Size = new Vector2(2f * half.X, 1.5f * half.Y);
            capsule.SharedMaterial = _control.rugbyBallMaterial;
            return;
        }
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = MathF.Max(half.X, half.Y);
        circle.SharedMaterial = _control.snowballMaterial;
    }

    private static int TeamOf(GunManScript shooter, ShotOrigin origin) => origin switch
    {
        ShotOrigin.Player => 1,
        ShotOrigin.Enemy => -1,
        _ => shooter.AI ? -1 : 1,
    };

    /// <summary>The shooter shouts as it fires, and the ammunition makes its own launch sound.</summary>
    private void Announce(GunManScript shooter)
    {
        VoiceManager.DelayedSound = BattleSounds.FireShout;
        VoiceManager.Pitch = shooter.VoicePitch;
        VoiceManager.Speaker = shooter.GameObject;
        SoundManager.PlaySFX(_control.UsedAmmo.LaunchSound);
    }

    /// <summary>Gives a new projectile its launch velocity: <paramref name="rotation"/> applied to (0, speed).</summary>
    public static void SetLaunchVelocity(GameObject projectile, Quaternion rotation, float speed)
    {
        var body = projectile.GetComponent<Rigidbody2D>();
        if (body is not null) body.Velocity = Rotations.Rotate(rotation, new Vector2(0f, speed));
        var flight = projectile.GetComponent<ProjectileScript>();
        if (flight is not null) flight.InitialLaunchSpeed = speed;
    }
}
