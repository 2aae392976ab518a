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
    private readonly GameControl _control;

    public PenguinRegistration(GameControl control) => _control = control;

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
        if (!GameControl.TrySplitCombatantName(go.Name, out string side, out string number))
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
            GameControl.SetHealth(penguin, GameControl.HeroHealth(c.healthUpgrade));
            RefreshSmallBar(penguin);
            penguin.heroAssignedFaceDir = 1;
            penguin.NameID = GameControl.HeroLookName;
            penguin.ScaleHealthbars();
        }
        else if (number == "2" && c.buddyUpgrade > 1)
        {
            c.aHeroes.Add(go);
            GameControl.BuddyPresent = true;
            c.Buddy = go;
            GameControl.SetHealth(penguin, GameControl.BuddyHealth(c.buddyUpgrade));
            RefreshSmallBar(penguin);
            penguin.heroAssignedFaceDir = -1;
            penguin.NameID = GameControl.BuddyLookName;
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
