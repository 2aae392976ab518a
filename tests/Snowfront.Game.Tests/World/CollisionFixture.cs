using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;
using Snowfront.Game.Tests.Audio;
using Snowfront.Game.Tests.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>
/// Bodies that meet in open space, with no planet: projectiles, penguins from the real templates, civilians,
/// helmets and scene objects, each with the tag and components the collision rules read. A sound player
/// records what was asked for.
/// </summary>
public abstract class CollisionFixture : AudioTestBase
{
    /// <summary>Physics steps a fixture waits at most for a contact.</summary>
    protected const int ContactSteps = 60;

    // Snow bounces as it does in a battle, so a projectile still moves after a strike.
    private static readonly PhysicsMaterial2D Bouncy = new("snowball", 0.5f, 0.2f);

    protected CollisionFixture()
    {
        GameControl.ResetBlackboard();
        CameraController.zoomInEvent = CameraController.zoomInImportantEvent = false;
        VoiceManager.DelayedSound = "";
        Manager<SoundManager>("SoundManager");
        Host.Step(1);
    }

    /// <summary>A flying projectile of the given kind, with the components the battle gives it.</summary>
    protected static ProjectileScript Projectile(Vector2 at, Vector2 velocity, string ammo = "snowball",
        string name = "projectile7")
    {
        var go = new GameObject(name) { Tag = Tags.Projectile, Layer = Layers.Projectiles };
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 0.5f;
        if (Ammunition.Named(ammo).Shape == ProjectileShape.Capsule)
        {
            var capsule = go.AddComponent<CapsuleCollider2D>();
            capsule.Direction = CapsuleDirection2D.Horizontal;
            capsule.Size = new Vector2(0.3f, 0.2f);
            capsule.SharedMaterial = Bouncy;
        }
        else
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = 0.1f;
            circle.SharedMaterial = Bouncy;
        }
        go.AddComponent<CollisionHandler>();
        var flight = go.AddComponent<ProjectileScript>();
        flight.ammoType = ammo;
        go.AddComponent<SinkScript>();
        if (Ammunition.Named(ammo).SelfPropelled) go.AddComponent<ActLikeRocket>().Direction = 1f;
        body.Velocity = velocity;
        return flight;
    }

    /// <summary>A solid box tagged <paramref name="tag"/>; dynamic bodies are free to be pushed.</summary>
    protected static GameObject Block(string tag, Vector2 at, string name = "block", bool dynamic = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        if (dynamic)
        {
            var body = go.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
        }
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        return go;
    }

    /// <summary>A penguin from the real template, standing idle past its settling period so hits count.</summary>
    protected GunManScript Penguin(string name, Vector2 at, float health = 100f)
    {
        GunManScript penguin = PenguinFixture.Place(name);
        penguin.Transform.Position = new Vector3(at, 0f);
        penguin.GameObject.AddComponent<CollisionHandler>();
        Host.Step(1);
        penguin.frameCount = GunManScript.DamageGraceSteps + 10;
        penguin.Health = health;
        penguin.SetAnim(PenguinNames.AnimIdle);
        return penguin;
    }

    /// <summary>A civilian standing still: its head is the part projectiles strike.</summary>
    protected static NeutralScript Civilian(Vector2 at)
    {
        var root = new GameObject("Neutral_1") { Tag = Tags.Neutral };
        root.Transform.Position = new Vector3(at, 0f);
        var head = new GameObject("NeutralHead") { Tag = Tags.NeutralHead };
        head.Transform.SetParent(root.Transform, false);
        head.AddComponent<CircleCollider2D>().Radius = 0.2f;
        var civilian = root.AddComponent<NeutralScript>();
        civilian.Health = civilian.MaxHealth = 100f;
        civilian.Head = head;
        return civilian;
    }

    /// <summary>A free helmet worn by <paramref name="wearer"/> (or nobody).</summary>
    protected static HelmetScript Helmet(Vector2 at, GunManScript? wearer, string type = HelmetScript.MetalType)
    {
        var go = new GameObject("Helmet") { Tag = Tags.Helmet };
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.Mass = 0.5f;
        go.AddComponent<PolygonCollider2D>().FitToRect(new Vector2(0.4f, 0.3f), new Vector2(0.5f, 0.5f));
        go.AddComponent<CollisionHandler>();
        var helmet = go.AddComponent<HelmetScript>();
        helmet.GunManWhoWears = wearer?.GameObject;
        helmet.helmetType = type;
        return helmet;
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails the test when it never does.</summary>
    protected void StepUntil(Func<bool> done, string what, int steps = ContactSteps)
    {
        Assert.True(Host.StepUntil(done, steps) > 0, what + " did not happen");
    }

    /// <summary>Steps until the projectile has begun <paramref name="contacts"/> contacts.</summary>
    protected void UntilContacts(ProjectileScript p, int contacts = 1) =>
        StepUntil(() => p.CollisionCount >= contacts, $"contact {contacts}");

    /// <summary>Sends a projectile back to <paramref name="at"/> and launches it again.</summary>
    protected static void Relaunch(ProjectileScript p, Vector2 at, Vector2 velocity)
    {
        p.Transform.Position = new Vector3(at, 0f);
        p.GetComponent<Rigidbody2D>()!.Velocity = velocity;
    }

    protected static int HitStars() => GameObject.FindObjectsOfType<RotateStar>().Length;

    /// <summary>True when a sound from <paramref name="path"/> was started.</summary>
    protected bool Played(string path) => PlayedPaths().Contains(path);
}
