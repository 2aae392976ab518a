using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Menus;

/// <summary>Shrinks an object to nothing on the first frame (the loading display waits like this until shown).</summary>
public sealed class HideOnStart : Behaviour
{
    public GameObject? hideThis;

    protected override void Start()
    {
        if (hideThis is not null) hideThis.Transform.LocalScale = Vector3.Zero;
    }
}
