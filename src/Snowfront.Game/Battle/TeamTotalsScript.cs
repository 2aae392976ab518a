using Snowfront.Engine;
using Snowfront.Game.Localisation;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

/// <summary>
/// The sides' remaining hit points in a corner of the battle HUD ("HEROES 100   ENEMIES 250"), each in its
/// side's colour, from the first turn on. Shown whatever the "show health" setting; the label is rewritten
/// only when a total changes.
/// </summary>
public sealed class TeamTotalsScript : Behaviour
{
    public Text? TotalsText;

    private GameControl? _control;
    private readonly List<GunManScript> _heroes = new();
    private readonly List<GunManScript> _enemies = new();
    private int _heroesBound = -1, _enemiesBound = -1;
    private int _shownHeroes = -1, _shownEnemies = -1;
    private string _heroesWord = "", _enemiesWord = "";

    protected override void Start()
    {
        _control = GameObject.FindObjectOfType<GameControl>();
        _heroesWord = TranslationTable.Translate("heroes");
        _enemiesWord = TranslationTable.Translate("enemies");
        if (TotalsText is not null) TotalsText.Value = "";
    }

    protected override void LateUpdate()
    {
        if (_control is null || !_control.gameInitialized || TotalsText is null) return;
        // The intro's skip button has the corner until the first turn.
        if (_control.gameState == TurnStates.ShowLevel) return;
        Bind(_control.aHeroes, _heroes, ref _heroesBound);
        Bind(_control.aEnemies, _enemies, ref _enemiesBound);
        int heroes = Total(_heroes), enemies = Total(_enemies);
        if (heroes == _shownHeroes && enemies == _shownEnemies) return;
        _shownHeroes = heroes;
        _shownEnemies = enemies;
        TotalsText.Value = Compose(_heroesWord, heroes, _enemiesWord, enemies);
    }

    /// <summary>The label's rich text: each side's word and total in the side's colour.</summary>
    public static string Compose(string heroesWord, int heroes, string enemiesWord, int enemies) =>
        $"<color=#{Hex(TeamColours.Current.Hero)}>{heroesWord} {HealthReadout.Format(heroes)}</color>   " +
        $"<color=#{Hex(TeamColours.Current.Enemy)}>{enemiesWord} {HealthReadout.Format(enemies)}</color>";

    /// <summary>Whole hit points left on a side (a knocked-out penguin counts nothing).</summary>
    public static int Total(List<GunManScript> side)
    {
        int sum = 0;
        for (int i = 0; i < side.Count; i++) sum += HealthReadout.Shown(side[i].Health);
        return sum;
    }

    // The side lists change only at setup and when the buddy joins, so their scripts are looked up then.
    private static void Bind(List<GameObject> penguins, List<GunManScript> scripts, ref int bound)
    {
        if (penguins.Count == bound) return;
        bound = penguins.Count;
        scripts.Clear();
        foreach (var penguin in penguins)
            if (penguin.GetComponent<GunManScript>() is { } script) scripts.Add(script);
    }

    private static string Hex(Microsoft.Xna.Framework.Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}";
}
