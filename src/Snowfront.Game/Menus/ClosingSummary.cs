using System.Globalization;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Menus;

/// <summary>
/// The closing scene's account of the campaign, read from the saved game when the scene opens: how many
/// missions were won, the stars collected out of all there are, and each level's best stars.
/// </summary>
public sealed class ClosingSummary : Behaviour
{
    /// <summary>Shows "won / all" missions.</summary>
    public Text? LevelsWonText;

    /// <summary>Shows "collected / all" stars.</summary>
    public Text? TotalStarsText;

    /// <summary>Three pictures per level, level 1 first, left to right.</summary>
    public Image?[] LevelStars = Array.Empty<Image?>();

    protected override void Start()
    {
        // "LevelProgress" is one past the highest mission won.
        int won = Math.Clamp(PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 1) - 1, 0, StarRating.BattleLevels);
        if (LevelsWonText is not null) LevelsWonText.Value = OutOf(won, StarRating.BattleLevels);
        if (TotalStarsText is not null) TotalStarsText.Value = OutOf(StarRating.Total(), StarRating.BattleLevels * StarRating.MaxPerLevel);
        ShowLevelStars();
    }

    private void ShowLevelStars()
    {
        var earned = Resources.Load<Sprite>(StarRating.EarnedSprite);
        var empty = Resources.Load<Sprite>(StarRating.EmptySprite);
        for (int i = 0; i < LevelStars.Length; i++)
        {
            int level = i / StarRating.MaxPerLevel + 1;
            var sprite = i % StarRating.MaxPerLevel < StarRating.Best(level) ? earned : empty;
            if (LevelStars[i] is { } star && sprite is not null) star.Sprite = sprite;
        }
    }

    private static string OutOf(int count, int all) =>
        count.ToString(CultureInfo.InvariantCulture) + " / " + all.ToString(CultureInfo.InvariantCulture);
}
