using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// The fixed pipeline states of the 3D view. Shadow receivers leave 1 in the stencil buffer and everything else 0, so the
/// flat shadows, drawn without depth test, darken only ground that is actually visible, and each pixel only once.
/// </summary>
internal sealed class RenderStates : IDisposable
{
    // The framework's default masks have 31 bits set; with multisampling the software renderer then never matches the
    // stencil test, so the masks name the 8 bits the buffer really has.
    private const int StencilBits = 0xFF;

    public RenderStates()
    {
        Receiver = Opaque(1);
        NonReceiver = Opaque(0);
        Shadow = new DepthStencilState
        {
            DepthBufferEnable = false,
            DepthBufferWriteEnable = false,
            StencilEnable = true,
            StencilFunction = CompareFunction.Equal,
            ReferenceStencil = 1,
            StencilPass = StencilOperation.Increment,
            StencilMask = StencilBits,
            StencilWriteMask = StencilBits,
            StencilFail = StencilOperation.Keep,
            StencilDepthBufferFail = StencilOperation.Keep,
        };
        Transparent = new DepthStencilState { DepthBufferEnable = true, DepthBufferWriteEnable = false, StencilEnable = false };
        // The world is left-handed (+X right, +Z ahead) and so is the projection: a triangle's front, whose corners run
        // clockwise seen from outside, runs clockwise on screen too, so the backs are the counter-clockwise ones.
        CullBack = new RasterizerState { CullMode = CullMode.CullCounterClockwiseFace, MultiSampleAntiAlias = true };
        CullNone = new RasterizerState { CullMode = CullMode.None, MultiSampleAntiAlias = true };
    }

    public DepthStencilState Receiver { get; }

    public DepthStencilState NonReceiver { get; }

    public DepthStencilState Shadow { get; }

    public DepthStencilState Transparent { get; }

    public RasterizerState CullBack { get; }

    public RasterizerState CullNone { get; }

    public void Dispose()
    {
        Receiver.Dispose();
        NonReceiver.Dispose();
        Shadow.Dispose();
        Transparent.Dispose();
        CullBack.Dispose();
        CullNone.Dispose();
    }

    private static DepthStencilState Opaque(int stencil) => new()
    {
        DepthBufferEnable = true,
        DepthBufferWriteEnable = true,
        DepthBufferFunction = CompareFunction.LessEqual,
        StencilEnable = true,
        StencilFunction = CompareFunction.Always,
        ReferenceStencil = stencil,
        StencilPass = StencilOperation.Replace,
        StencilMask = StencilBits,
        StencilWriteMask = StencilBits,
        StencilFail = StencilOperation.Keep,
        StencilDepthBufferFail = StencilOperation.Keep,
    };
}
