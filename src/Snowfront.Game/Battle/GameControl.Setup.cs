using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

// Battle start (creation) and the first frame, done by BattleSetup, and the set-up operations on the
// penguins that the first frame and the turns use.
public sealed partial class GameControl
{
    /// <summary>Where the buddy's helmet templates are, by name.</summary>
    public const string HelmetPrefabFolder = BuddyDressing.HelmetPrefabFolder;

    protected override void Awake() => _setup.AtCreation();

    protected override void Start() => _setup.AtFirstFrame();

    /// <summary>Sets an enemy's health and maximum health by level and the helmet it wears.</summary>
    public void InitEnemyPower(GameObject penguinObject, int helmetID)
    {
        var penguin = penguinObject.GetComponent<GunManScript>();
        if (penguin is null) return;
        PenguinRegistration.SetHealth(penguin, EnemyHealth(LevelNR, helmetID, penguin.NameID));
    }

    /// <summary>Enemy health by level, helmet and look (see <see cref="PenguinRegistration.EnemyHealth"/>).</summary>
    public static float EnemyHealth(int level, int helmetID, string nameID) => PenguinRegistration.EnemyHealth(level, helmetID, nameID);

    /// <summary>Sets <see cref="NrHeroesPresent"/> to the player's penguins with health above 0.</summary>
    public void CountHeroes() => NrHeroesPresent = Roster.Heroes.CountLiving();

    public void LoadEnemy(GameObject penguinObject, string nameID) =>
        penguinObject.GetComponent<GunManScript>()?.LoadCharacter(1f, nameID);

    /// <summary>Body and helmet scale of the buddy for a buddy upgrade level (1 below level 2).</summary>
    public static float BuddyScale(int level) => BuddyDressing.Scale(level);

    /// <summary>Dresses the buddy: its look, scale and a helmet copied from the template of its level.</summary>
    public void LoadBuddy(int level, int shootDirection) => _buddyDressing.Dress(level, shootDirection);

    /// <summary>Offered for scene bindings: tucks the buddy away and pins its body.</summary>
    public void BuddyHide() => _buddyDressing.Hide();

    /// <summary>Offered for scene bindings: brings the buddy back.</summary>
    public void BuddyShow() => _buddyDressing.Show();

    /// <summary>Turns the player's living penguins to face <see cref="enemyShootDir"/> (0 = nobody shot yet).</summary>
    public void FlipFriendlies() => Roster.FaceHeroesTowards(enemyShootDir);

    public void UpdateBehaviourAll()
    {
        Roster.Heroes.UpdateBehaviour();
        Roster.Enemies.UpdateBehaviour();
    }

    /// <summary>Sends a battle analytics event, prefixed "mob_" in the phone build.</summary>
    internal void SendBattleEvent(string name, Dictionary<string, object> parameters) =>
        Analytics.CustomEvent((mobileBuild ? "mob_" : "") + name, parameters);
}
