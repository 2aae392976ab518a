using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Battle;

/// <summary>
/// The result panel's row of three stars: all grey at first, then the stars the battle earned light up
/// one after another, each with the "getstar" sound.
/// </summary>
public sealed class ResultStarsScript : Behaviour
{
    /// <summary>Frames before the first star lights and between the stars.</summary>
    public const int FramesPerStar = 24;

    /// <summary>The three star pictures, left to right.</summary>
    public Image?[] Stars = new Image?[3];

    private int _toShow;
    private int _shown;
    private int _frames;
    private Sprite? _earned;

    /// <summary>Greys the row and starts lighting <paramref name="stars"/> of it.</summary>
    public void ShowStars(int stars)
    {
        _toShow = Math.Clamp(stars, 0, Stars.Length);
        _shown = 0;
        _frames = 0;
        _earned = Resources.Load<Sprite>(StarRating.EarnedSprite);
        var empty = Resources.Load<Sprite>(StarRating.EmptySprite);
        foreach (var star in Stars)
        {
            if (star is not null && empty is not null) star.Sprite = empty;
        }
    }

    protected override void Update()
    {
        if (_shown >= _toShow || ++_frames < FramesPerStar) return;
        _frames = 0;
        var star = Stars[_shown++];
        if (star is not null && _earned is not null) star.Sprite = _earned;
        SoundManager.PlaySFX(SoundNames.GetStar);
    }
}
