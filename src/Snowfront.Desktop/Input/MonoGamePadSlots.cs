using System.Reflection;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Which of MonoGame's pad numbers an SDL pad event came from. MonoGame keeps that table to itself (SDL
/// instance id to pad number), so it is looked up once by name; a MonoGame whose table cannot be found makes
/// every pad's events count for the pad in use, which only matters with two pads plugged in.
/// </summary>
internal sealed class MonoGamePadSlots
{
    private const string TableField = "_translationTable";

    private readonly Dictionary<int, int>? _table;

    public MonoGamePadSlots()
    {
        _table = typeof(GamePad).GetField(TableField, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) as Dictionary<int, int>;
        if (_table is null) DebugLog.Warning("gamepad events are not told apart by pad: MonoGame's table of pads was not found");
    }

    /// <summary>True when MonoGame's own table of pads was found.</summary>
    public bool Found => _table is not null;

    /// <summary>True when the event of SDL pad <paramref name="instanceId"/> belongs to MonoGame's pad <paramref name="index"/>.</summary>
    public bool IsPad(int instanceId, int index) =>
        _table is null || _table.TryGetValue(instanceId, out int slot) && slot == index;
}
