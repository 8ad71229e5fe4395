using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphathon.Engine.Raylib;

/// <summary>
/// Carries out the world's <see cref="TextureBake"/> requests once the frame is drawn: reads each render
/// texture's colour back from the GPU and stores it, rows top-down as the camera saw them, in its target.
/// Attach it after the <see cref="RaylibRenderer"/>, whose draw step must come first.
/// </summary>
public sealed class TextureBakePass : IWorldService
{
    private readonly List<TextureBake.Job> _requests = new();
    private World? _world;

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.Draw, Run);
    }

    private void Run()
    {
        var world = _world!;
        if (!world.HasService<TextureBake>()) return;
        world.Service<TextureBake>().TakeAll(_requests);
        if (_requests.Count == 0) return;
        var textures = world.Service<RaylibRenderer>().Textures;
        foreach (var request in _requests)
        {
            Copy(textures.TargetFor(request.Source).Color, request.Target);
            request.Done?.Invoke();
        }
        _requests.Clear();
    }

    private static unsafe void Copy(Texture2D gpu, Texture target)
    {
        var image = LoadImageFromTexture(gpu);
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Render targets are stored bottom-up.
            ImageFlipVertical(ref image);
            var pixels = new byte[target.Width * target.Height * 4];
            if (image.Width == target.Width && image.Height == target.Height)
                Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            target.SetPixels(pixels);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
