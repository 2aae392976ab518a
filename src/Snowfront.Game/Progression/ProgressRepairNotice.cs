using Snowfront.Engine;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Progression;

/// <summary>
/// Tells the player, once per run, that damaged saved progress was repaired (some values reset, or an
/// unusable file set aside), so a level that is locked again does not come as a silent surprise. The
/// start menu asks for it when it opens.
/// </summary>
public static class ProgressRepairNotice
{
    private static bool _shown;

    static ProgressRepairNotice()
    {
        EngineRuntime.Resetting += () => _shown = false;
    }

    public static void ShowOnce()
    {
        if (_shown || StoreRanges.Repairs.Count == 0) return;
        _shown = true;
        PlayerNotices.Show(NoticeTexts.ProgressRepairedKey);
    }
}
