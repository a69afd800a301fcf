using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The light's depth picture of the shadow casters: a framebuffer with only a depth texture, which
/// the lit shader then reads on its own texture unit. Also keeps the light's view it was drawn with.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side; with a <see cref="ShadowView.Width"/> of 60 units, about 6 cm each (2048 looked barely sharper through the softened edges and cost almost three times as much under a software renderer).</summary>
    public const int Size = 1024;

    private const uint ReadFramebuffer = 0x8CA8; // GL_READ_FRAMEBUFFER
    private const int DepthBufferBit = 0x100; // GL_DEPTH_BUFFER_BIT

    // The window library's wrapper has this call without its arguments; the library itself takes the
    // source's corners (x0, y0, x1, y1), the target's, and what to copy, and copies texel for texel.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int mask);

    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private bool disposed;

    private ShadowMap(uint framebuffer, uint depthTexture, int pixels)
    {
        this.framebuffer = framebuffer;
        this.depthTexture = depthTexture;
        Pixels = pixels;
    }

    /// <summary>Texels along each side of this map.</summary>
    public int Pixels { get; }

    /// <summary>The light's view of the last drawing.</summary>
    public ShadowView View { get; private set; }

    /// <summary>Makes the map, or returns null when the driver cannot draw into a depth texture.</summary>
    public static ShadowMap? TryCreate(int pixels = Size)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return null;
        uint depthTexture = Rlgl.LoadTextureDepth(pixels, pixels, false);
        if (depthTexture == 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            return null;
        }
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depthTexture);
            return null;
        }
        return new ShadowMap(framebuffer, depthTexture, pixels);
    }

    /// <summary>Starts drawing depth from the light: the caller then sets the light's matrices and draws the casters.</summary>
    public void Begin(ShadowView view)
    {
        View = view;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Pixels, Pixels);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Starts drawing depth from the light with the map's depths copied from <paramref name="source"/>'s
    /// texels from (<paramref name="x"/>, <paramref name="y"/>) on, which must hold this whole map and
    /// have the same depth range along the light as <paramref name="view"/>: a plain copy of the depth
    /// values, which the driver makes as a copy of memory rather than a pass drawing every texel.
    /// </summary>
    public void BeginFrom(ShadowView view, ShadowMap source, int x, int y)
    {
        if (x < 0 || y < 0 || x + Pixels > source.Pixels || y + Pixels > source.Pixels)
            throw new ArgumentOutOfRangeException(nameof(x), $"texels ({x}, {y}) on of a map of {source.Pixels} do not hold a map of {Pixels}");
        View = view;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Pixels, Pixels);
        Rlgl.BindFramebuffer(ReadFramebuffer, source.framebuffer);
        BlitFramebuffer(x, y, x + Pixels, y + Pixels, 0, 0, Pixels, Pixels, DepthBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
    }

    /// <summary>Goes back to drawing on the window.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Puts the depth texture on a texture unit for the lit shader to read, leaving unit 0 active.</summary>
    public void Bind(int textureSlot)
    {
        Rlgl.ActiveTextureSlot(textureSlot);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Unloading the framebuffer also deletes the depth texture attached to it.
        Rlgl.UnloadFramebuffer(framebuffer);
    }
}
