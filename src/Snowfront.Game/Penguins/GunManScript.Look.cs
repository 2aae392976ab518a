using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Penguins;

// Appearance, voice, facing and the launch values battle control reads.
public partial class GunManScript
{
    /// <summary>Sorting order of a worn helmet on "Helmets" is the penguin's number plus this.</summary>
    public const int HelmetOrderOffset = 17;

    /// <summary>Voice pitch of every name the table below does not list (the hero's included).</summary>
    public const float DefaultVoicePitch = 1.4f;

    /// <summary>
    /// Dresses the penguin in the look of <paramref name="passDir"/> ("pirate1", "buddy2"): every face and body
    /// part the look lacks comes from "default". Then scales it, keeping the side it shoots towards.
    /// </summary>
    public void LoadCharacter(float passScale, string passDir)
    {
        DressPart(Nose, passDir, "/nose");
        DressPart(Hair, passDir, "/hair");
        DressPart(Eyes, passDir, "/eyes");
        DressPart(ShoeLeft, passDir, "/foot_left");
        DressPart(ShoeRight, passDir, "/foot_right");
        DressPart(BodyFG, passDir, "/body_fg");
        DressPart(BrowLeft, passDir, "/brow_left");
        DressPart(BrowRight, passDir, "/brow_right");
        Transform.LocalScale = new Vector3(-shootDirection * passScale, passScale, 1f);
    }

    /// <summary>
    /// The sprite of one part of a look, or the default look's part, or null when neither exists. Most looks
    /// draw only some parts themselves, so a part of their own is looked for quietly; only a missing default
    /// part is worth a warning.
    /// </summary>
    public static Sprite? LoadLookPart(string look, string suffix)
    {
        string own = PenguinNames.LooksFolder + look + suffix;
        if (Resources.Exists<Sprite>(own) && Resources.Load<Sprite>(own) is { } sprite) return sprite;
        return Resources.Load<Sprite>(PenguinNames.LooksFolder + PenguinNames.DefaultLook + suffix);
    }

    private static void DressPart(GameObject? part, string look, string suffix)
    {
        var renderer = part?.GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        renderer.Sprite = LoadLookPart(look, suffix);
    }

    /// <summary>Sets <see cref="VoicePitch"/> from the look name without its last character ("pirate1" → "pirate").</summary>
    public void SetVoicePitch() => VoicePitch = VoicePitchFor(NameID, PlayerPrefs.GetInt(ProgressKeys.BuddyUpgrade, 0));

    /// <summary>Voice pitch of a look name; the buddy's depends on its upgrade level.</summary>
    public static float VoicePitchFor(string nameId, int buddyUpgrade)
    {
        string kind = nameId.Length > 0 ? nameId[..^1] : "";
        return kind switch
        {
            "old" => 1.25f,
            "punk" => 1.35f,
            "spike" => 1.37f,
            "hip" => 1.32f,
            "curly" => 1.31f,
            "pirate" => 1.2f,
            "bot" => 1.5f,
            "budd" => buddyUpgrade switch { 2 => 1.5f, 3 => 1.4f, 4 => 1.27f, _ => DefaultVoicePitch },
            _ => DefaultVoicePitch,
        };
    }

    /// <summary>
    /// Keeps both health bars the same size on screen whatever the penguin's scale and facing: the bars are
    /// children of the penguin, so its scale is divided out. The small bar is never shown mirrored; the large
    /// one is, when the penguin faces +1, and its label swaps to the mirrored text.
    /// </summary>
    public void ScaleHealthbars()
    {
        var own = Transform.LocalScale;
        float sx = own.X == 0f ? 1f : own.X;
        float sy = own.Y == 0f ? 1f : own.Y;
        int f = currentFaceDirection;
        if (HealthbarLarge is not null)
        {
            var bar = HealthbarLarge.Transform;
            float k = healthBarLargeOrigScale.X * f / sx;
            bar.LocalScale = new Vector3(-k, -k, bar.LocalScale.Z);
            bar.LocalPosition = new Vector3(bar.LocalPosition.X, healthBarLargeOrigPos.Y / sy, bar.LocalPosition.Z);
        }
        if (Healthbar is not null)
        {
            var bar = Healthbar.Transform;
            float m = healthBarOrigScale.X * f / sx;
            bar.LocalScale = new Vector3(m * f, -m, healthBarOrigScale.Z);
            bar.LocalPosition = new Vector3(bar.LocalPosition.X, healthBarOrigPos.Y / sy, healthBarOrigPos.Z);
        }
    }

    /// <summary>Binds a helmet made after creation (the buddy's) as if it had been worn from the start.</summary>
    public void ReInitHelmet()
    {
        if (Helmet is null) return;
        OrigHelmetRot = Helmet.Transform.Rotation;
        var helmet = Helmet.GetComponent<HelmetScript>();
        if (helmet is not null) helmet.GunManWhoWears = GameObject;
        BindHelmetParts();
        if (_helmetSprite is not null) _helmetSprite.SortingOrder = GunmanNr + HelmetOrderOffset;
    }

    /// <summary>Turns the penguin towards <paramref name="targetDir"/> (+1 or −1) unless it already faces it.</summary>
    public void FaceTheEnemy(int targetDir)
    {
        if (targetDir != currentFaceDirection) InvertScale();
    }

    /// <summary>
    /// Mirrors the penguin. The player's penguins then shoot the other way; enemies keep their side. A
    /// helmet still on the head is carried over to the mirrored head.
    /// </summary>
    private void InvertScale()
    {
        if (GameVars.instance is { testing: true }) return;
        directionChanged = true;
        float helmetDistance = HelmetToHeadDistance();

        var own = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-own.X, own.Y, own.Z);
        if (Helmet is not null)
        {
            var hs = Helmet.Transform.LocalScale;
            Helmet.Transform.LocalScale = new Vector3(-hs.X, hs.Y, hs.Z);
        }
        if (!AI) shootDirection = -shootDirection;
        if (Helmet is not null && HelmetPos is not null && helmetDistance <= helmetMaxDist && Helmet.Layer != PenguinLayers.Loose)
        {
            var at = HelmetPos.Transform.Position;
            Helmet.Transform.Position = at;
            if (Head is not null) Helmet.Transform.Rotation = SeenRotation(Head.Transform);
            memHelmetPos = at;
        }
        currentFaceDirection = FaceDirectionOf(Transform.LocalScale.X);
        ScaleHealthbars();
    }

    /// <summary>2D distance between the helmet and the head's helmet marker; infinite when either is missing.</summary>
    internal float HelmetToHeadDistance()
    {
        if (Helmet is null || HelmetPos is null) return float.PositiveInfinity;
        var a = Helmet.Transform.Position;
        var b = HelmetPos.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>An enemy's authored launch speed.</summary>
    public float GetLaunchPower() => LaunchValue(0);

    /// <summary>An enemy's authored aim, degrees about z.</summary>
    public float GetAimRot() => LaunchValue(1);

    /// <summary>An enemy's aim spread: its own third launch value / 10, else the battle's standard deviation / 10.</summary>
    public float GetDeviation()
    {
        var values = Launch_h1.Length > 0 ? Launch_h1[0]?._launchVars : null;
        if (values is not null && values.Length > 2) return values[2] / 10f;
        return GameControl.StandardDeviation / 10f;
    }

    /// <summary>World position of the muzzle, where projectiles start; the penguin's own position without a marker.</summary>
    public Vector3 GetLaunchPos() => LaunchPos is null ? Transform.Position : LaunchPos.Transform.Position;

    // A scene without launch values reads as 0 rather than stopping the enemy's turn.
    private float LaunchValue(int index)
    {
        var values = Launch_h1.Length > 0 ? Launch_h1[0]?._launchVars : null;
        return values is not null && values.Length > index ? values[index] : 0f;
    }
}
