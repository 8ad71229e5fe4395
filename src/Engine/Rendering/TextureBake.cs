namespace Morphathon.Engine;

/// <summary>
/// Copies what a camera drew into a <see cref="RenderTexture"/> into an ordinary <see cref="Texture"/> on the CPU,
/// so a picture rendered once (an icon) outlives its camera and its GPU target. The drawing backend takes the
/// requests after the frame's cameras have drawn; without one (headless) they wait and nothing is copied.
/// </summary>
public sealed class TextureBake : IWorldService
{
    private readonly List<Job> _pending = new();

    public readonly record struct Job(RenderTexture Source, Texture Target, Action? Done);

    public int PendingCount => _pending.Count;

    public void Attach(World world) { }

    /// <summary>Asks for <paramref name="source"/> to be copied into <paramref name="target"/> (same size) after
    /// the next drawn frame; <paramref name="done"/> runs once the pixels are in.</summary>
    public void Request(RenderTexture source, Texture target, Action? done = null)
    {
        if (source.Width != target.Width || source.Height != target.Height)
            throw new ArgumentException("a bake copies into a texture of the same size", nameof(target));
        _pending.Add(new Job(source, target, done));
    }

    /// <summary>For the backend: hands over every pending request and forgets them.</summary>
    public void TakeAll(List<Job> into)
    {
        into.AddRange(_pending);
        _pending.Clear();
    }
}
