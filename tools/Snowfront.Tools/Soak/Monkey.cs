using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// A player who has no idea what the game is: presses anywhere and drags in steps while holding, taps
/// the keys the game listens to, and now and then presses a visible button. It has its own random
/// sequence, so the game's generator runs exactly as it would for a person.
/// </summary>
internal sealed class Monkey
{
    private const double PressChance = 0.02;

    /// <summary>While a battle waits for the player's aim, presses come more often, so shots get made.</summary>
    private const double AimingPressChance = 0.06;
    private const double KeyChance = 0.006;
    private const double ButtonChance = 0.004;

    /// <summary>The battle's debug controls that knock out one side: rare, but they let battles reach their end.</summary>
    private const double KnockOutChance = 0.0003;
    private const int LongestHoldFrames = 120;
    private const float FastestDragPixelsPerFrame = 18f;

    private static readonly Keys[] KeysTried =
    {
        Keys.Space, Keys.Enter, Keys.Left, Keys.Right, Keys.Up, Keys.Down, Keys.R, Keys.P, Keys.Escape, Keys.F11,
        Keys.D1, Keys.D2, Keys.D3, Keys.Tab,
    };

    private readonly System.Random _random;
    private readonly ScriptedInput _input;
    private int _holdFrames;
    private Vector2 _dragStep;

    public Monkey(int seed, ScriptedInput input)
    {
        _random = new System.Random(seed);
        _input = input;
    }

    /// <summary>Presses, drags, keys and button clicks made so far.</summary>
    public int Actions { get; private set; }

    /// <summary>Plays one frame's worth of input, before the frame runs.</summary>
    public void Act()
    {
        if (_holdFrames > 0)
        {
            _input.PointerPosition = Clamp(_input.PointerPosition + _dragStep);
            if (--_holdFrames == 0) _input.Release();
            return;
        }
        double press = Snowfront.Game.Battle.GameControl.readyForDrag ? AimingPressChance : PressChance;
        double roll = _random.NextDouble();
        if (roll < press) Press();
        else if (roll < press + KeyChance) TapKey();
        else if (roll < press + KeyChance + ButtonChance) ClickAButton();
        else if (roll < press + KeyChance + ButtonChance + KnockOutChance) PressKnockOutControl();
    }

    /// <summary>Lets go of everything (before a scene change made by the soak itself).</summary>
    public void LetGo()
    {
        _holdFrames = 0;
        _input.Release();
    }

    private void Press()
    {
        Actions++;
        _input.Press(new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height)));
        _holdFrames = 1 + _random.Next(LongestHoldFrames);
        float speed = (float)_random.NextDouble() * FastestDragPixelsPerFrame;
        float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
        _dragStep = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
    }

    // The request the battle's kill controls raise: mostly the enemies' side (a win), sometimes the player's.
    private void PressKnockOutControl()
    {
        Actions++;
        Snowfront.Game.Battle.GameControl.CallKillButton = _random.Next(4) == 0 ? 1 : -1;
    }

    private void TapKey() => Tap(KeysTried[_random.Next(KeysTried.Length)]);

    private void Tap(Keys key)
    {
        Actions++;
        _input.TapKey(key);
    }

    private void ClickAButton()
    {
        var buttons = GameObject.FindObjectsOfType<Button>();
        if (buttons.Length == 0) return;
        var button = buttons[_random.Next(buttons.Length)];
        if (!button.GameObject.ActiveInHierarchy || !button.Interactable) return;
        Actions++;
        button.Click();
    }

    private static Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, 0f, Screen.Width - 1), Math.Clamp(p.Y, 0f, Screen.Height - 1));
}
