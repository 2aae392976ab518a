using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// The bought buddy's looks: a bigger body and a better helmet with every level of the buddy upgrade, and
/// the tucking away and bringing back that scene bindings may ask for.
/// </summary>
public sealed class BuddyDressing
{
    public const string HelmetPrefabFolder = "prefabs/Helmets/";

    // Buddy look by buddy upgrade 2, 3, 4 (index = min(level, 4) − 2).
    private static readonly float[] Scales = { 0.8f, 1.0f, 1.14f };
    private static readonly string[] Helmets = { "Helmet_iron", "Helmet_gold", "Helmet_tooth" };

    private readonly GameControl _control;

    public BuddyDressing(GameControl control) => _control = control;

    /// <summary>Body and helmet scale of the buddy for a buddy upgrade level (1 below level 2).</summary>
    public static float Scale(int level) => level < 2 ? 1f : Scales[Math.Min(level, 4) - 2];

    /// <summary>Helmet template name of the buddy for a buddy upgrade level ("" below level 2).</summary>
    public static string HelmetName(int level) => level < 2 ? "" : Helmets[Math.Min(level, 4) - 2];

    /// <summary>Dresses the buddy: its look, scale and a helmet copied from the template of its level.</summary>
    public void Dress(int level, int shootDirection)
    {
        var buddy = BuddyPenguin();
        if (buddy is null) return;
        float scale = Scale(level);
        buddy.LoadCharacter(scale, PenguinRegistration.BuddyLookName + (level - 1).ToString(CultureInfo.InvariantCulture));
        var helmet = MakeHelmet(buddy, HelmetName(level), scale, shootDirection);
        if (helmet is not null) buddy.Helmet = helmet;
        buddy.ReInitHelmet();
        buddy.ScaleHealthbars();
    }

    private static GameObject? MakeHelmet(GunManScript buddy, string helmetName, float scale, int shootDirection)
    {
        string path = HelmetPrefabFolder + helmetName;
        var template = Resources.Load<GameObject>(path);
        if (!EngineObject.Exists(template))
        {
            DebugLog.WarningOnce("battle:helmet:" + path, $"buddy helmet template \"{path}\" not found; the buddy goes without");
            return null;
        }
        var helmet = EngineObject.Instantiate(template!);
        if (buddy.HelmetPos is not null) helmet.Transform.Position = buddy.HelmetPos.Transform.Position;
        helmet.Tag = Tags.Helmet;
        helmet.Layer = Layers.BuddyHelmet;
        if (buddy.Head is not null) helmet.Transform.Rotation = buddy.Head.Transform.Rotation;
        helmet.Transform.LocalScale = new Vector3(-scale * shootDirection, scale, 0f);
        return helmet;
    }

    /// <summary>Tucks the bought buddy away and pins its body.</summary>
    public void Hide()
    {
        if (!GameControl.BuddyPresent) return;
        var buddy = BuddyPenguin();
        if (buddy is null) return;
        buddy.SetAnim("hide");
        if (buddy.rb2d is not null) buddy.rb2d.BodyType = RigidbodyType2D.Static;
    }

    /// <summary>Brings the bought buddy back.</summary>
    public void Show()
    {
        if (!GameControl.BuddyPresent) return;
        BuddyPenguin()?.SetAnim("idle");
    }

    private GunManScript? BuddyPenguin() => _control.Buddy?.GetComponent<GunManScript>();
}
