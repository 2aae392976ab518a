using Microsoft.Xna.Framework.Graphics;

namespace Snowfront.Desktop;

/// <summary>The stencil setups of sprite masks: masks write 1, sprites then test for it or its absence.</summary>
internal static class StencilStates
{
    public static readonly DepthStencilState WriteMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 1,
    };

    public static readonly DepthStencilState InsideMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Equal,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    public static readonly DepthStencilState OutsideMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.NotEqual,
        StencilPass = StencilOperation.Keep,
        ReferenceStencil = 1,
    };

    /// <summary>Clears the stencil where it draws, as a clear cut to a part of the picture does.</summary>
    public static readonly DepthStencilState ClearMask = new()
    {
        DepthBufferEnable = false,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        ReferenceStencil = 0,
    };

    /// <summary>Masks change the stencil only, never the picture.</summary>
    public static readonly BlendState NoColor = new() { ColorWriteChannels = ColorWriteChannels.None };

    public static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public static readonly RasterizerState Plain = new() { CullMode = CullMode.None };

    public static DepthStencilState For(Engine.SpriteMaskInteraction interaction) => interaction switch
    {
        Engine.SpriteMaskInteraction.VisibleInsideMask => InsideMask,
        Engine.SpriteMaskInteraction.VisibleOutsideMask => OutsideMask,
        _ => DepthStencilState.None,
    };
}
