using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>The roster keeps each side's penguins typed, but never answers for an object that is no longer there.</summary>
public sealed class BattleRosterTests : GameTestBase
{
    private static GameObject Penguin(string name, float health)
    {
        var go = new GameObject(name);
        go.AddComponent<GunManScript>().Health = health;
        return go;
    }

    [Fact]
    public void A_side_follows_its_list_when_penguins_are_added_replaced_or_lose_their_script()
    {
        var list = new List<GameObject> { Penguin("Hero_1", 100f) };
        var side = new PenguinSide();
        side.Bind(list);
        Assert.Equal(1, side.CountLiving());

        // The buddy joins; then the hero's place is taken by a knocked-out stand-in.
        list.Add(Penguin("Hero_2", 50f));
        Assert.Equal(2, side.CountLiving());
        var standIn = Penguin("Hero_9", 0f);
        list[0] = standIn;
        Assert.Same(standIn.GetComponent<GunManScript>(), side.At(0));
        Assert.Equal(1, side.CountLiving());

        // A script that is destroyed is looked up again, as a fresh lookup would find nothing.
        EngineObject.Destroy(standIn.GetComponent<GunManScript>()!);
        Assert.Null(side.At(0));

        list.RemoveAt(1);
        Assert.Equal(0, side.CountLiving());
    }

    [Fact]
    public void The_shooter_is_looked_up_again_when_the_turn_passes_to_another_penguin()
    {
        var roster = new BattleRoster();
        var hero = Penguin("Hero_1", 100f);
        var enemy = Penguin("Enemy_1", 100f);
        Assert.Same(hero.GetComponent<GunManScript>(), roster.PenguinOf(hero));
        Assert.Same(enemy.GetComponent<GunManScript>(), roster.PenguinOf(enemy));
        Assert.Null(roster.PenguinOf(null));
    }
}
