using Snowfront.Engine;

namespace Snowfront.Game.Progression;

/// <summary>Sits on the level select's scroll view and keeps a reference to it; its two values are only for inspection.</summary>
public sealed class ScrollLevelSelect : Behaviour
{
    public ScrollRect? planetsScrollView;

    /// <summary>Set once the component has been enabled.</summary>
    public bool ready;

    /// <summary>Frames counted since then.</summary>
    public int cnt;

    protected override void OnEnable() => ready = true;

    protected override void Update() => cnt++;
}
