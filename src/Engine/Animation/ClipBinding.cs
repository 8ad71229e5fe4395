namespace Morphathon.Engine;

/// <summary>
/// The objects one clip's channels animate under one root, found once and kept while nothing in the world's
/// trees has been renamed, moved to another parent, reordered or destroyed since; then found again, channel by
/// channel, as they are next sampled.
/// </summary>
internal sealed class ClipBinding
{
    private AnimationClip? _clip;
    private SceneObject? _root;
    private int _version;
    private SceneObject?[] _targets = [];
    private bool[] _found = [];

    /// <summary>Room for clips of up to <paramref name="count"/> channels, made now rather than at the first play
    /// of the largest clip.</summary>
    public void Reserve(int count)
    {
        if (_found.Length >= count) return;
        _targets = new SceneObject?[count];
        _found = new bool[count];
        _clip = null;
    }

    public SceneObject? Target(AnimationClip clip, int channel, string path, SceneObject root)
    {
        var version = root.World.HierarchyVersion;
        if (!ReferenceEquals(clip, _clip) || !ReferenceEquals(root, _root) || version != _version || channel >= _found.Length)
        {
            _clip = clip;
            _root = root;
            _version = version;
            var count = Math.Max(clip.ChannelCount, channel + 1);
            if (_found.Length < count)
            {
                _targets = new SceneObject?[count];
                _found = new bool[count];
            }
            else
            {
                Array.Clear(_targets);
                Array.Clear(_found);
            }
        }
        if (_found[channel]) return _targets[channel];
        _found[channel] = true;
        return _targets[channel] = path.Length == 0 ? root : ChildPath.Resolve(root, path);
    }
}
