using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// An off-screen target with a colour texture and no depth, for pictures drawn without depth testing (the UI's layer,
/// the kept sky). raylib's own render textures add a depth buffer the size of the window's, which such a picture
/// never reads.
/// </summary>
public static class ColorTarget
{
    /// <summary>The target, or one whose <see cref="RenderTexture2D.Id"/> is 0 when the GL could not make it.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = AttachColor(target.Id, width, height);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        // Frees the framebuffer and its texture.
        UnloadRenderTexture(target);
        return default;
    }

    /// <summary>Makes an RGBA texture of the size and attaches it as the colour of the enabled framebuffer.</summary>
    internal static unsafe Texture2D AttachColor(uint framebuffer, int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D, 0);
        return texture;
    }
}
