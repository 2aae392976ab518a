using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Ads;

/// <summary>
/// The advert screen of the game's own advert network: a short full-screen card with a tip about the game
/// and a countdown. Left to run out it ends as finished; the skip button (shown after a moment) ends it as
/// skipped. It counts real seconds, so it runs the same when the game is paused.
/// </summary>
public sealed class InGameAdvert : Behaviour
{
    /// <summary>How long the card stays up (real seconds).</summary>
    public const float ShowSeconds = 5f;

    /// <summary>After this long (real seconds) the player may skip.</summary>
    public const float SkipAfterSeconds = 1.5f;

    public static readonly string[] Tips =
    {
        "Rockets push everything near them away: a blast beside a penguin can throw it into the sea.",
        "A penguin that sinks deep into the sea is out of the battle.",
        "Hitting a civilian loses the battle. Mind your aim!",
        "Enemies aim better the longer a battle lasts: strike first.",
        "The globe button shows the whole planet and everyone's health.",
        "Won missions earn points: spend them in the shop on health, weapons, a buddy and a bigger floe.",
        "Knocked-about penguins walk back to their posts before the next turn.",
    };

    private static int _nextTip;

    public float shownFor;
    public GameObject? SkipButton;
    public Text? CountdownText;

    private Action<AdvertResult>? _completed;
    private bool _ended;

    static InGameAdvert()
    {
        EngineRuntime.Resetting += () => _nextTip = 0;
    }

    /// <summary>The next tip, in turn, so a player sees them all.</summary>
    public static string NextTip()
    {
        string tip = Tips[_nextTip % Tips.Length];
        _nextTip++;
        return tip;
    }

    public void Begin(Action<AdvertResult>? completed) => _completed = completed;

    protected override void Update()
    {
        if (_ended) return;
        shownFor += Time.UnscaledDeltaTime;
        if (SkipButton is not null && !SkipButton.ActiveSelf && shownFor >= SkipAfterSeconds) SkipButton.SetActive(true);
        if (CountdownText is not null)
            CountdownText.Value = MathF.Max(0f, MathF.Ceiling(ShowSeconds - shownFor)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (shownFor >= ShowSeconds) End(AdvertResult.Finished);
    }

    public void Skip() => End(AdvertResult.Skipped);

    // A card removed before it ended (the scene changed under it) counts as skipped.
    protected override void OnDestroy()
    {
        if (!_ended) Report(AdvertResult.Skipped);
    }

    private void End(AdvertResult result)
    {
        if (_ended) return;
        Report(result);
        Destroy(GameObject);
    }

    private void Report(AdvertResult result)
    {
        _ended = true;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(result);
    }
}
