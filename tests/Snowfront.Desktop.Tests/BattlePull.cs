using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Desktop.Tests;

/// <summary>The screen tests' shot: a pull from the middle of the screen down and to the left, once the shooter is ready to aim.</summary>
internal static class BattlePull
{
    public static void Throw(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => GameControl.readyForDrag && !GameControl.Dragging, 3000) > 0, "the shooter never got ready to aim");
        var input = host.ScriptedInput;
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        input.Press(from);
        host.Step(3);
        for (int i = 1; i <= 20; i++)
        {
            input.PointerPosition = from + new Vector2(-10f, -5f) * i;
            host.Step();
        }
        input.Release();
    }
}
