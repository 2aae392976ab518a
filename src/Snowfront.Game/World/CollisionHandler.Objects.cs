using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.World;

// Helmets, bombs, and the rockets and mines placed in the scenes.
public sealed partial class CollisionHandler
{
    /// <summary>The sprite a mine shows once it has gone off.</summary>
    public const string BrokenMineSprite = "graphics/mine_broken";

    /// <summary>Name of the object that throws a bomb's debris.</summary>
    public const string BombDebrisName = "bombDebris";

    /// <summary>Shake per unit of summed impulse when a scene rocket hits anything but a mine.</summary>
    public const float RocketImpactShake = 20f;

    private void ObjectContact(Collision2D collision, GameObject other, string otherTag)
    {
        if (CompareTag(Tags.Helmet)) HelmetContact(other, otherTag);
        else if (otherTag == Tags.Bomb && !CompareTag(Tags.Rocket)) SetOffBomb(other);

        if (!CompareTag(Tags.Rocket)) return;
        if (otherTag == Tags.Mine) SetOffMine(other);
        else Shake(RocketImpactShake * collision.TotalNormalImpulse);
    }

    private void HelmetContact(GameObject other, string otherTag)
    {
        Collider2D? shell = GetComponent<PolygonCollider2D>();
        if (otherTag is Tags.Iceberg or Tags.LooseTerrain)
        {
            GetComponent<HelmetScript>()?.HitTerrain();
        }
        else if (OtherPenguin(other, otherTag) is { } penguin)
        {
            // A loose helmet must not rest on or trip a penguin that does not wear it.
            if (penguin.Helmet != GameObject) IgnoreTree(penguin.GameObject, shell);
        }
        else if (otherTag == Tags.Projectile)
        {
            bool soft = GetComponent<HelmetScript>() is { helmetType: HelmetScript.SoftType };
            SoundManager.PlaySFX(soft ? SoundNames.MetalHitSoft : SoundNames.MetalHit);
            SoundManager.PlaySFX(SoundNames.Cymbal);
            Collider2D? flight = FlightCollider(other);
            if (shell is not null && flight is not null) Physics2D.IgnoreCollision(shell, flight);
        }
    }

    // The debris flies from a fresh object so it goes straight up in world terms.
    private static void SetOffBomb(GameObject bomb)
    {
        SoundManager.PlaySFX(SoundNames.ExplosionSmall);
        var debris = new GameObject(BombDebrisName);
        debris.Transform.Position = bomb.Transform.Position;
        debris.AddComponent<Rigidbody2D>();
        debris.AddComponent<ExplodeBomb>();
        bomb.SetActive(false);
    }

    // A mine stays where it is, broken, and no longer counts as a mine.
    private void SetOffMine(GameObject mine)
    {
        SoundManager.PlaySFX(SoundNames.ExplosionSmall);
        mine.AddComponent<ExplodeBomb>();
        Sprite? broken = Resources.Load<Sprite>(BrokenMineSprite);
        if (broken is not null && mine.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Sprite = broken;
            if (mine.GetComponent<PolygonCollider2D>() is { } outline) Destroy(outline);
            mine.AddComponent<PolygonCollider2D>().FitToRect(broken.Size, broken.Pivot);
        }
        else
        {
            DebugLog.WarningOnce("collisions:mine", $"broken mine sprite \"{BrokenMineSprite}\" not found; the mine keeps its look");
        }
        mine.Tag = Tags.Untagged;
        Shake(RocketShake);
    }
}
