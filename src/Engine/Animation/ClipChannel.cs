namespace Morphathon.Engine;

/// <summary>One animated value of a clip on the object at <see cref="Path"/> under the animated root.</summary>
internal abstract class ClipChannel
{
    private bool _warnedMissing;

    protected ClipChannel(string path) => Path = path;

    public string Path { get; }

    public void Apply(AnimationClip clip, SceneObject root, float time, float weight)
    {
        var target = Path.Length == 0 ? root : ChildPath.Resolve(root, Path);
        if (target is null)
        {
            // Warned once per channel: a clip shared by many objects would otherwise flood the log.
            if (_warnedMissing) return;
            _warnedMissing = true;
            Log.Warning($"clip \"{clip.Name}\": no object \"{Path}\" under \"{root.Name}\"");
            return;
        }
        Apply(target, time, weight);
    }

    protected abstract void Apply(SceneObject target, float time, float weight);
}
