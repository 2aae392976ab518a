using System.Globalization;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// The battle's first frame for its penguins: every combatant is found by its tag and sorted onto its side
/// by its name ("Hero_1" the hero, "Hero_2" the buddy, "Enemy_n" the enemies), given the health its
/// upgrades or its level and helmet give it, and dressed; the buddy stays switched off until it is bought.
/// </summary>
public sealed class PenguinRegistration
{
    public const string HeroLookName = "hero";
    public const string BuddyLookName = "buddy";

    private readonly GameControl _control;

    public PenguinRegistration(GameControl control) => _control = control;

    /// <summary>Splits "Side_Number"; false when there is no "_" or the second piece is not an integer.</summary>
    public static bool TrySplitCombatantName(string name, out string side, out string number)
    {
        string[] pieces = name.Split(ObjectNames.Separator);
        side = pieces[0];
        number = pieces.Length > 1 ? pieces[1] : "";
        return pieces.Length > 1 && int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Hero health and maximum health for a health upgrade level.</summary>
    public static float HeroHealth(int healthUpgrade) => 25f * healthUpgrade + 75f;

    /// <summary>Buddy health and maximum health for a buddy upgrade level.</summary>
    public static float BuddyHealth(int buddyUpgrade) => 50f * buddyUpgrade;

    /// <summary>Enemy toughness: stronger helmets and later levels give more health; the pirate captain is always 200.</summary>
    public static float EnemyHealth(int level, int helmetID, string nameID)
    {
        if (nameID == "pirate1") return 200f;
        if (level <= 2) return 50f;
        if (level <= 6) return helmetID == 1 ? 75f : 100f;
        if (level <= 9) return helmetID == 1 ? 100f : helmetID == 2 ? 150f : 100f;
        if (level <= 13) return helmetID == 1 ? 125f : helmetID == 2 ? 200f : 100f;
        if (level <= 19) return helmetID == 1 ? 150f : helmetID == 2 ? 250f : 100f;
        return helmetID == 2 ? 150f : 100f;
    }

    internal static void SetHealth(GunManScript penguin, float health)
    {
        penguin.Health = health;
        penguin.MaxHealth = health;
    }

    public void Register()
    {
        var c = _control;
        c.aAllLooseTerrain = GameObject.FindGameObjectsWithTag(Tags.LooseTerrain);
        c.aAllPenguins = GameObject.FindGameObjectsWithTag(Tags.GunMan);
        c.aHeroes.Clear();
        c.aEnemies.Clear();
        c.aNeutral.Clear();
        for (int i = 0; i < c.aAllPenguins.Length; i++) RegisterPenguin(c.aAllPenguins[i]);
        c.aNeutral.AddRange(GameObject.FindGameObjectsWithTag(Tags.Neutral));
    }

    private void RegisterPenguin(GameObject go)
    {
        var penguin = go.GetComponent<GunManScript>();
        if (penguin is null)
        {
            DebugLog.Error($"combatant \"{go.Name}\" is tagged {Tags.GunMan} but has no GunManScript; it takes no part in the battle");
            return;
        }
        if (!TrySplitCombatantName(go.Name, out string side, out string number))
        {
            DebugLog.Error($"combatant \"{go.Name}\" must be named side_number (for example Hero_1 or Enemy_2); it takes no part in the battle");
            return;
        }
        if (side == ObjectNames.HeroSide) RegisterHero(go, penguin, number);
        else if (side == ObjectNames.EnemySide) RegisterEnemy(go, penguin);
        penguin.SetVoicePitch();
    }

    private void RegisterHero(GameObject go, GunManScript penguin, string number)
    {
        var c = _control;
        if (number == "1")
        {
            c.aHeroes.Add(go);
            SetHealth(penguin, HeroHealth(c.healthUpgrade));
            RefreshSmallBar(penguin);
            penguin.heroAssignedFaceDir = 1;
            penguin.NameID = HeroLookName;
            penguin.ScaleHealthbars();
        }
        else if (number == "2" && c.buddyUpgrade > 1)
        {
            c.aHeroes.Add(go);
            GameControl.BuddyPresent = true;
            c.Buddy = go;
            SetHealth(penguin, BuddyHealth(c.buddyUpgrade));
            RefreshSmallBar(penguin);
            penguin.heroAssignedFaceDir = -1;
            penguin.NameID = BuddyLookName;
            c.LoadBuddy(c.buddyUpgrade, penguin.shootDirection);
        }
        else if (number == "2")
        {
            GameControl.BuddyPresent = false;
            c.Buddy = go;
            go.SetActive(false);
        }
    }

    private void RegisterEnemy(GameObject go, GunManScript penguin)
    {
        var c = _control;
        c.aEnemies.Add(go);
        if (penguin.NameID != "" && penguin.NameID != "default") c.LoadEnemy(go, penguin.NameID);
        c.InitEnemyPower(go, HelmetIdOf(penguin));
        RefreshSmallBar(penguin);
        penguin.HealthbarLarge?.GetComponent<HealthBarLargeScript>()?.CheckAgainStartValues();
    }

    private static void RefreshSmallBar(GunManScript penguin) =>
        penguin.Healthbar?.GetComponent<HealthBarScript>()?.CheckAgainStartValues();

    private static int HelmetIdOf(GunManScript penguin)
    {
        var helmet = penguin.Helmet?.GetComponent<HelmetScript>();
        return helmet?.helmetID ?? 0;
    }
}
