/*
 * Builds a small battle scene in code, so that the HUD tests depend on no stored level. Load
 * registers Build as a code scene, loads it, runs one frame and returns the GameControl found
 * there. Build creates the planet, the penguins and the HUD, and adds GameControl after them.
 * GameControl is handed no references, so it has to pick up the HUD objects by the names and tags
 * given here. The static helpers at the end let tests look up objects and read their state.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Localisation;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Hud;

/// <summary>
/// A small battle with the whole HUD: both attack arrows (under holders, bobbing), the aiming and ammunition
/// buttons, skip and pause buttons, compass, tutorial notices, the result panel and the pause panel with
/// translating labels. Penguins: the hero at the left and the enemies given by their x scale (1 = standing
/// on the right, shooting left). Loaded as the scene of <see cref="Level"/>; no camera, so the intro counts
/// as done once <see cref="Cameras.CameraController.showLevelDone"/> is set.
/// </summary>
internal sealed class HudFixture
{
    public const float PlanetRadius = 5f;

    public int Level { get; init; } = 1;

    /// <summary>One enemy per entry, with this x scale.</summary>
    public float[] EnemyScales { get; init; } = { 1f };

    /// <summary>Marks the level as the final one (the special rocket's end sequence).</summary>
    public bool FinalLevel { get; init; }

    /// <summary>Adds the aiming input, so scripted drags aim.</summary>
    public bool WithMouse { get; init; }

    public GameControl Load(HeadlessHost host)
    {
        // The resource cache is static, so it is emptied here to keep one test's loaded resources
        // out of the next.
        Resources.ClearCache();
        string scene = "HudLevel" + Level;
        var list = new List<string>();
        // Level reaches the scene only through its name and its place in the build list. Level + 3
        // fillers go in front, so level 1 adds filler0 to filler3 and HudLevel1 gets index 4.
        // Another number of fillers would shift that index for all levels.
        for (int i = 0; i < Level + 3; i++) list.Add("filler" + i);
        list.Add(scene);
        SceneManager.SetBuildList(list);
        host.CodeScenes.Add(scene, Build);
        host.LoadScene(scene);
        // One frame runs before the control is returned, so tests start from the HUD as the first
        // frame leaves it.
        host.Step(1);
        return GameObject.FindObjectOfType<GameControl>()!;
    }

    /// <summary>
    /// Runs again when the scene is loaded again, which gives a replay fresh objects.
    /// </summary>
    private void Build()
    {
        var planet = new GameObject("Planet") { Tag = Tags.Planet };
        planet.AddComponent<CircleCollider2D>().Radius = PlanetRadius;
        // The collider carries the planet's radius but is disabled, so it takes no part in
        // collisions.
        planet.GetComponent<CircleCollider2D>()!.Enabled = false;
        new GameObject("GameVars").AddComponent<GameVars>().finalLevel = FinalLevel;
        MakePenguin("Hero_1", -2f, -1f);
        // The scale sets only the facing; the position comes from the index. Scales of 1 and -1
        // give Enemy_1 at x 2 and Enemy_2 at x 3, both to the right of the hero at -2.
        for (int i = 0; i < EnemyScales.Length; i++) MakePenguin("Enemy_" + (i + 1), 2f + i, EnemyScales[i]);
        MakeHud();
        if (WithMouse) new GameObject("MouseManager").AddComponent<MouseManager>();
        new GameObject("GameControl").AddComponent<GameControl>();
    }

    private static void MakePenguin(string name, float x, float scaleX)
    {
        var go = new GameObject(name) { Tag = Tags.GunMan, Layer = Layers.Penguins };
        go.Transform.Position = new Vector3(x, PlanetRadius, 0f);
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        // Without gravity the penguins stay where they are placed while the tests step through
        // frames.
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var weapon = Child("WeaponContainer", go.Transform);
        var muzzle = Child("LaunchPos", weapon.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var head = Child("Head", go.Transform);
        var large = Child("HealthbarLarge", go.Transform);
        large.AddComponent<HealthBarLargeScript>().Character = go;
        var penguin = go.AddComponent<GunManScript>();
        penguin.WeaponContainer = weapon;
        penguin.LaunchPos = muzzle;
        penguin.Head = head;
        penguin.GunmanBody = go;
        penguin.HealthbarLarge = large;
        penguin.EnemyPointer = Child("EnemyPointer", go.Transform);
    }

    private static void MakeHud()
    {
        Arrow("ArrowLeft", Tags.ArrowLeft, -1);
        Arrow("ArrowRight", Tags.ArrowRight, 1);
        Tagged("Globe", Tags.GlobeButton);
        Tagged("MoreGames", Tags.DirezivoZidir);
        for (int i = 1; i <= 3; i++)
        {
            // The tag is put together from the number, giving UI_AmmoBtn1 to UI_AmmoBtn3, so the
            // loop bounds and the tag text must change together.
            var button = Tagged("Ammo" + i, "UI_AmmoBtn" + i);
            button.AddComponent<AmmoBtnScript>().BackgroundImg = Child("Highlight", button.Transform);
        }
        Tagged("ammo3_img", Tags.Ammo3Image).AddComponent<Image>();
        Tagged("Skip", Tags.SkipButton);
        Tagged("Pause", Tags.PauseButton);
        Tagged("NESW", Tags.Nesw);
        Tagged("PowerIcon", Tags.PowerIcon);
        Tagged("PercText", Tags.PercText).AddComponent<Text>();
        Tagged("Instructions", Tags.Instructions);
        Tagged("NewRugby", Tags.NewRugby);
        Tagged("NewRocket", Tags.NewRocket);
        Tagged("NewNuclear", Tags.NewNuclear);
        MakeResultPanel();
        MakePausePanel();
    }

    /// <summary>
    /// The holder stands at x 3 or -3 and the arrow starts at local zero below it. Bobbing
    /// therefore shows up as a local position other than zero, which a test relies on.
    /// </summary>
    private static void Arrow(string name, string tag, int direction)
    {
        var holder = new GameObject(name + "Holder");
        holder.Transform.Position = new Vector3(3f * direction, 0f, 0f);
        var arrow = Tagged(name, tag, holder.Transform);
        var script = arrow.AddComponent<AttackArrowScript>();
        script.Direction = direction;
        script.floatStrength = 0.5f;
        script.speedFactor = 4f;
        script.MoveX = true;
    }

    private static void MakeResultPanel()
    {
        var panel = Tagged("ResultPanel", Tags.GameFinishedPanel);
        var label = Child("Headline", panel.Transform).AddComponent<Text>();
        panel.AddComponent<GameFinishedScript>().FinishedText = label;
    }

    private static void MakePausePanel()
    {
        var panel = Tagged("PausePanel", Tags.PausePanel);
        var display = panel.AddComponent<DisplayPauzedPanel>();
        display.SFXText = Label("SfxLabel", "sfx off", panel.Transform);
        display.MusicText = Label("MusicLabel", "music off", panel.Transform);
        display.SFXCross = Child("SfxCross", panel.Transform);
        display.MusicCross = Child("MusicCross", panel.Transform);
    }

    /// <summary>
    /// The text is set before the translator is attached, so the translator has a phrase to work on
    /// from its first frame.
    /// </summary>
    private static Text Label(string name, string text, Transform parent)
    {
        var go = Child(name, parent);
        var label = go.AddComponent<Text>();
        label.Value = text;
        go.AddComponent<TranslateRichText>();
        return label;
    }

    private static GameObject Tagged(string name, string tag, Transform? parent = null)
    {
        var go = new GameObject(name) { Tag = tag };
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    public static GameObject Find(string name) => GameObject.Find(name)!;

    public static AttackArrowScript ArrowScript(GameObject? arrow) => arrow!.GetComponent<AttackArrowScript>()!;

    /// <summary>
    /// Arrows are hidden by scale and not by deactivation, so ActiveSelf would not tell. The test
    /// is for non-zero rather than positive because the visible left arrow has an X scale of -1.
    /// </summary>
    public static bool Shown(GameObject? arrow) => arrow!.Transform.LocalScale.X != 0f;

    public static GunManScript Penguin(string name) => GameObject.Find(name)!.GetComponent<GunManScript>()!;
}
