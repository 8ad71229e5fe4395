using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// An off-screen target whose depth is a texture a shader can sample (raylib's own render textures keep
/// depth in a renderbuffer). Used for cameras with an image hook and for cameras that draw into a texture.
/// </summary>
public sealed class DepthRenderTarget : IDisposable
{
    private RenderTexture2D _target;

    public DepthRenderTarget(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        _target = Create(width, height);
    }

    private DepthRenderTarget(RenderTexture2D target) => _target = target;

    /// <summary>A target with no GL objects behind it, which frees nothing: what a stand-in GPU side hands out.</summary>
    internal static DepthRenderTarget StandIn(int width, int height) =>
        new(new RenderTexture2D { Texture = new Texture2D { Width = width, Height = height } });

    public RenderTexture2D Target => _target;
    public Texture2D Color => _target.Texture;
    public Texture2D Depth => _target.Depth;
    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Makes the target this size, recreating it only when the size changed.</summary>
    public void EnsureSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        UnloadRenderTexture(_target);
        _target = Create(width, height);
    }

    private static RenderTexture2D Create(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) throw new InvalidOperationException("could not create a framebuffer");
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = ColorTarget.AttachColor(target.Id, width, height);
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, false),
            Width = width,
            Height = height,
            Format = (PixelFormat)19, // raylib's depth component format: not in the managed enum
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth,
            FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"a {width}x{height} framebuffer with a depth texture is incomplete");
        // Read back 1:1 by image effects and mostly 1:1 by raw images: the cheapest filter will do.
        SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    public void Dispose()
    {
        if (_target.Id == 0) return;
        // Frees the framebuffer and both textures.
        UnloadRenderTexture(_target);
        _target = default;
    }
}
