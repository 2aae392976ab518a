/*
 * Supplies the battle tests with a scene built in code instead of loaded from content. A test sets
 * the properties it needs and calls Load, which registers Build under the level's name, loads that
 * scene, steps one frame and returns the controller. Build creates the planet and settings, then
 * the penguins and optional parts, and the GameControl at the end, so the objects are there when
 * it looks for them. Tests reach the fighters afterwards by name through Penguin.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Battle;

/// <summary>One combatant of a fixture battle.</summary>
internal sealed record PenguinSetup(string Name, string NameID = "default", int HelmetId = 1, int ShootingOrder = 0,
    float X = 0f, float ScaleX = 1f, bool WithHelmet = true);

/// <summary>
/// Builds a small battle in code: a planet, the per-level settings, the penguins asked for (each with a body,
/// a helmet, a weapon holder, a muzzle and two health bars), the four ice extensions and the controller,
/// loaded as the scene of the given level (build index level + 3).
/// </summary>
internal sealed class BattleFixture
{
    /// <summary>
    /// Also the height at which penguins are placed: with the planet at the origin, y = 5 is the
    /// top of its circle.
    /// </summary>
    public const float PlanetRadius = 5f;

    public int Level { get; init; } = 1;
    /// <summary>
    /// By default one hero on the left, mirrored by a negative x scale, faces one enemy on the
    /// right.
    /// </summary>
    public List<PenguinSetup> Penguins { get; init; } = new() { new("Hero_1", X: -1f, ScaleX: -1f), new("Enemy_1", X: 1f) };
    public int Civilians { get; init; }
    public bool Testing { get; init; }
    public bool WithExtensions { get; init; } = true;
    public bool WithHud { get; init; }
    /// <summary>
    /// Off by default: the planet's collider keeps its radius but is disabled, so nothing collides
    /// with it.
    /// </summary>
    public bool WithPhysicsPlanet { get; init; }

    public bool WithMouse { get; init; }

    /// <summary>Helmet templates to offer under "prefabs/Helmets/NAME".</summary>
    public string[] HelmetTemplates { get; init; } = Array.Empty<string>();

    public GameControl Load(HeadlessHost host)
    {
        // Templates registered by an earlier test must not leak into this one.
        Resources.ClearCache();
        string scene = "Level" + Level;
        var list = new List<string>();
        // Fillers take up the places before the level. For Level 1 they are filler0 to filler3,
        // which puts "Level1" at index 4.
        for (int i = 0; i < Level + 3; i++) list.Add("filler" + i);
        list.Add(scene);
        SceneManager.SetBuildList(list);
        // Build runs when the scene loads, not here, so what it makes belongs to the loaded scene.
        host.CodeScenes.Add(scene, Build);
        host.LoadScene(scene);
        // One frame lets the components start, so the caller receives a controller that is already
        // running.
        host.Step(1);
        return GameObject.FindObjectOfType<GameControl>()!;
    }

    private void Build()
    {
        var planet = new GameObject("Planet") { Tag = Tags.Planet };
        var circle = planet.AddComponent<CircleCollider2D>();
        circle.Radius = PlanetRadius;
        if (!WithPhysicsPlanet) circle.Enabled = false;
        var vars = new GameObject("GameVars").AddComponent<GameVars>();
        vars.testing = Testing;
        foreach (var setup in Penguins) MakePenguin(setup);
        for (int i = 0; i < Civilians; i++) MakeCivilian(i);
        if (WithExtensions) MakeExtensions();
        if (WithHud) MakeHud();
        foreach (string helmet in HelmetTemplates) AddHelmetTemplate(helmet);
        if (WithMouse) new GameObject("MouseManager").AddComponent<MouseManager>();
        new GameObject("GameControl").AddComponent<GameControl>();
    }

    /// <summary>
    /// Without a parent the object stays at the top of the scene. With one it keeps its local
    /// values, so it sits at the parent's own position.
    /// </summary>
    public static GameObject Tagged(string name, string tag, Transform? parent = null)
    {
        var go = new GameObject(name) { Tag = tag };
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Builds the child objects first and attaches GunManScript near the end, when the parts its
    /// fields point to exist. A new part that the script refers to has to be created and assigned
    /// here as well.
    /// </summary>
    private static void MakePenguin(PenguinSetup setup)
    {
        var go = new GameObject(setup.Name) { Tag = Tags.GunMan, Layer = Layers.Penguins };
        go.Transform.Position = new Vector3(setup.X, PlanetRadius, 0f);
        go.Transform.LocalScale = new Vector3(setup.ScaleX, 1f, 1f);
        var body = go.AddComponent<Rigidbody2D>();
        // With no gravity the body stays where it was put, even though the planet usually has no
        // active collider to hold it.
        body.GravityScale = 0f;
        var weapon = Child("WeaponContainer", go.Transform);
        var muzzle = Child("LaunchPos", weapon.Transform);
        // The muzzle sits half a unit above the weapon holder and turns with it, so the launch
        // position depends on the aim.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var head = Child("Head", go.Transform);
        var helmetPos = Child("HelmetPos", head.Transform);
        helmetPos.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var bar = Child("Healthbar", go.Transform);
        bar.AddComponent<HealthBarScript>().Character = go;
        var large = Child("HealthbarLarge", go.Transform);
        large.AddComponent<HealthBarLargeScript>().Character = go;
        GameObject? helmet = null;
        // Names ending in "_2", such as Hero_2 or Enemy_2, get no helmet even when WithHelmet is
        // true.
        if (setup.WithHelmet && !setup.Name.EndsWith("_2", StringComparison.Ordinal))
        {
            // The helmet is a separate object at the top of the scene, linked to its penguin
            // through the Helmet field and not as a child of the head.
            helmet = Tagged(setup.Name + " helmet", Tags.Helmet);
            helmet.AddComponent<HelmetScript>().helmetID = setup.HelmetId;
        }
        var penguin = go.AddComponent<GunManScript>();
        penguin.NameID = setup.NameID;
        penguin.ShootingOrder = setup.ShootingOrder;
        penguin.WeaponContainer = weapon;
        penguin.LaunchPos = muzzle;
        penguin.Head = head;
        penguin.HelmetPos = helmetPos;
        penguin.GunmanBody = go;
        penguin.Healthbar = bar;
        penguin.HealthbarLarge = large;
        penguin.Helmet = helmet;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Names count from zero, so a test with one civilian finds it as "Civilian_0".
    /// </summary>
    private static void MakeCivilian(int i)
    {
        var go = Tagged("Civilian_" + i, Tags.Neutral);
        go.AddComponent<NeutralScript>();
    }

    private static void MakeExtensions()
    {
        Tagged("extension1_a", Tags.Extension1A);
        Tagged("extension1_b", Tags.Extension1B);
        Tagged("extension2", Tags.Extension2);
        Tagged("extension3", Tags.Extension3);
    }

    private static void MakeHud()
    {
        Tagged("Instructions", Tags.Instructions);
        Tagged("NewRugby", Tags.NewRugby);
        Tagged("NewRocket", Tags.NewRocket);
        Tagged("NewNuclear", Tags.NewNuclear);
        Tagged("Globe", Tags.GlobeButton);
        // Buttons count from 1 to 3 because the number is part of the tag, as in "UI_AmmoBtn1".
        for (int i = 1; i <= 3; i++)
        {
            var button = Tagged("Ammo" + i, "UI_AmmoBtn" + i);
            var highlight = Child("Highlight", button.Transform);
            button.AddComponent<AmmoBtnScript>().BackgroundImg = highlight;
        }
        var readout = Tagged("PercText", Tags.PercText);
        readout.AddComponent<Text>();
    }

    /// <summary>Registers a helmet template under "prefabs/Helmets/NAME", below an inactive holder so nothing finds it.</summary>
    private static void AddHelmetTemplate(string name)
    {
        var holder = new GameObject("templates");
        // Deactivated before the template is placed below it, which makes the template inactive in
        // the scene without switching off the template itself.
        holder.SetActive(false);
        var template = new GameObject(name);
        template.Transform.SetParent(holder.Transform, false);
        // This runs during the scene load, after Load has cleared the resource cache, so the
        // registration is not wiped.
        Resources.Add(GameControl.HelmetPrefabFolder + name, template);
    }

    /// <summary>
    /// Expects the penguin to exist: a misspelt name makes the test fail with a null reference
    /// here.
    /// </summary>
    public static GunManScript Penguin(string name) => GameObject.Find(name)!.GetComponent<GunManScript>()!;
}
