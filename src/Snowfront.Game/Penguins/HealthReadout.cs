using System.Globalization;
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Penguins;

/// <summary>
/// The "show health" setting: when on, every penguin's small health bar is up from the battle's start and
/// carries its hit points as a number. Stored like the mute settings and kept when progress is deleted.
/// </summary>
public static class HealthReadout
{
    /// <summary>The stored setting; a value other than 0 or 1 reads as off.</summary>
    public static bool ShowNumbers => PlayerPrefs.GetInt(ProgressKeys.ShowHealth, 0) == 1;

    /// <summary>Flips the setting and stores it at once.</summary>
    public static void Toggle()
    {
        PlayerPrefs.SetInt(ProgressKeys.ShowHealth, ShowNumbers ? 0 : 1);
        PlayerPrefs.Save();
    }

    /// <summary>Hit points as shown: whole points, a scratch of health still counting as one.</summary>
    public static int Shown(float health) => health <= 0f ? 0 : (int)MathF.Ceiling(health);

    /// <summary>The text of a number of hit points (invariant digits, the same in every language).</summary>
    public static string Format(int points) => points.ToString(CultureInfo.InvariantCulture);
}
