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
