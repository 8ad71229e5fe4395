namespace Morphathon.Engine;

/// <summary>One animated value of a clip on the object at <see cref="Path"/> under the animated root.</summary>
internal abstract class ClipChannel
{
    private bool _warnedMissing;

    protected ClipChannel(string path) => Path = path;

    public string Path { get; }

    public SceneObject? Resolve(SceneObject root) => Path.Length == 0 ? root : ChildPath.Resolve(root, Path);

    /// <summary>Poses <paramref name="target"/>, the object found at <see cref="Path"/> under <paramref name="root"/>
    /// (null when there is none).</summary>
    public void Apply(AnimationClip clip, SceneObject root, SceneObject? target, float time, float weight)
    {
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
