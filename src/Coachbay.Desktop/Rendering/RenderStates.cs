using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// The fixed pipeline states of the 3D view. Shadow receivers leave 1 in the stencil buffer and everything else 0, so the
/// flat shadows, drawn without depth test, darken only ground that is actually visible, and each pixel only once. The depth
/// tests come in two senses: nearer is smaller in the usual one and larger in the reversed one (see <see cref="DepthHalves"/>).
/// </summary>
internal sealed class RenderStates : IDisposable
{
    // The framework's default masks have 31 bits set; with multisampling the software renderer then never matches the
    // stencil test, so the masks name the 8 bits the buffer really has.
    private const int StencilBits = 0xFF;

    private readonly DepthStencilState[] receiver = new DepthStencilState[2];
    private readonly DepthStencilState[] nonReceiver = new DepthStencilState[2];
    private readonly DepthStencilState[] transparent = new DepthStencilState[2];
    private readonly DepthStencilState[] sky = new DepthStencilState[2];

    public RenderStates()
    {
        for (var i = 0; i < 2; i++)
        {
            var nearer = i == 0 ? CompareFunction.LessEqual : CompareFunction.GreaterEqual;
            receiver[i] = Opaque(1, nearer);
            nonReceiver[i] = Opaque(0, nearer);
            transparent[i] = new DepthStencilState { DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = nearer, StencilEnable = false };
            sky[i] = new DepthStencilState { DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = nearer, StencilEnable = false };
        }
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
        // The world is left-handed (+X right, +Z ahead) and so is the projection: a triangle's front, whose corners run
        // clockwise seen from outside, runs clockwise on screen too, so the backs are the counter-clockwise ones.
        CullBack = new RasterizerState { CullMode = CullMode.CullCounterClockwiseFace, MultiSampleAntiAlias = true };
        CullNone = new RasterizerState { CullMode = CullMode.None, MultiSampleAntiAlias = true };
    }

    /// <summary>Nearer is larger in the depth buffer this frame.</summary>
    public bool Reversed { get; set; }

    public DepthStencilState Receiver => receiver[Reversed ? 1 : 0];

    public DepthStencilState NonReceiver => nonReceiver[Reversed ? 1 : 0];

    public DepthStencilState Transparent => transparent[Reversed ? 1 : 0];

    /// <summary>
    /// The sky behind everything: it writes its depth too, so every pixel ends the frame in this frame's half of the depth
    /// range (a pixel left to the sky two frames running would otherwise keep a depth from the frame before last).
    /// </summary>
    public DepthStencilState Sky => sky[Reversed ? 1 : 0];

    public DepthStencilState Shadow { get; }

    public RasterizerState CullBack { get; }

    public RasterizerState CullNone { get; }

    public void Dispose()
    {
        foreach (var list in new[] { receiver, nonReceiver, transparent, sky })
        {
            foreach (var state in list)
                state.Dispose();
        }
        Shadow.Dispose();
        CullBack.Dispose();
        CullNone.Dispose();
    }

    private static DepthStencilState Opaque(int stencil, CompareFunction nearer) => new()
    {
        DepthBufferEnable = true,
        DepthBufferWriteEnable = true,
        DepthBufferFunction = nearer,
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
