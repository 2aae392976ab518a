using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Tools;

/// <summary>
/// Looks at every live object each frame for a position that is not a finite number, and at the number of
/// objects a scene settles at: a scene that holds clearly more objects on a later visit than on its first
/// leaks something across loads.
/// </summary>
internal sealed class ObjectWatch
{
    /// <summary>Frames after a load before the scene's object count is taken as its settled size.</summary>
    public const int SettleFrames = 120;

    /// <summary>Extra objects a later visit may hold (particles, projectiles, shuffles) before it counts as growth.</summary>
    public const int GrowthAllowance = 400;

    private readonly Dictionary<string, int> _settled = new(StringComparer.Ordinal);
    private readonly Action<GameObject> _checkOne;
    private int _framesInScene;
    private string _scene = "";
    private bool _nanInFrame;

    public ObjectWatch() => _checkOne = CheckOne;

    /// <summary>Frames in which some object stood at NaN or infinity.</summary>
    public int NanFrames { get; private set; }

    /// <summary>Scene visits that settled at clearly more objects than the scene's first visit.</summary>
    public int Growths { get; private set; }

    public int MostObjects { get; private set; }

    public string? FirstNan { get; private set; }

    public string? FirstGrowth { get; private set; }

    public void SceneStarted(string scene)
    {
        _scene = scene;
        _framesInScene = 0;
    }

    public void AfterFrame()
    {
        _nanInFrame = false;
        World.Current.ForEachFindable(_checkOne);
        if (_nanInFrame) NanFrames++;
        if (++_framesInScene != SettleFrames) return;
        int count = World.Current.CountObjects();
        MostObjects = Math.Max(MostObjects, count);
        if (!_settled.TryGetValue(_scene, out int first))
        {
            _settled[_scene] = count;
            return;
        }
        if (count <= first + GrowthAllowance) return;
        Growths++;
        FirstGrowth ??= $"{_scene}: {count} objects after {SettleFrames} frames, {first} on its first visit";
    }

    private void CheckOne(GameObject go)
    {
        Vector3 p = go.Transform.Position;
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) return;
        _nanInFrame = true;
        FirstNan ??= $"{_scene}: \"{go.Name}\" at {p}";
    }
}
