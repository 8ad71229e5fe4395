/*
 * Holds what a queued asset request needs until the loader reaches its due frame and calls
 * Complete once. Each kind resolves its keys only then, through the loader, and hands the result
 * to its optional callback. A failed lookup comes back as null, so the callback still runs.
 */
using System.Numerics;

namespace Morphathon.Engine;

/// <summary>A request waiting in <see cref="AssetLoader"/> for its frame.</summary>
internal abstract class AssetRequest
{
    /// <summary>
    /// Set by the loader when queuing: requested in frame 10 with latency 2, it is due in frame 13.
    /// </summary>
    public long DueFrame { get; set; }
    public abstract void Complete(AssetLoader loader);
}

internal sealed class LoadRequest<T>(string key, Action<T?>? callback) : AssetRequest where T : class
{
    public override void Complete(AssetLoader loader)
    {
        var asset = loader.Resolve<T>(key);
        callback?.Invoke(asset);
    }
}

internal sealed class LoadManyRequest<T>(string[] keys, Action<IList<T>>? callback, Action<T>? each) : AssetRequest
    where T : class
{
    public override void Complete(AssetLoader loader)
    {
        var list = new List<T>(keys.Length);
        foreach (var k in keys)
        {
            var asset = loader.Resolve<T>(k);
            // A missing asset leaves no gap, so list positions may not match key positions.
            if (asset is null) continue;
            list.Add(asset);
            each?.Invoke(asset);
        }
        callback?.Invoke(list);
    }
}

internal sealed class InstantiateRequest(
    string key, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement, bool worldPositionStays,
    Action<SceneObject?>? callback) : AssetRequest
{
    public override void Complete(AssetLoader loader)
    {
        var template = loader.Resolve<Template>(key);
        SceneObject? instance = null;
        if (template is not null && parent is not null && parent.Object.IsDestroyed)
            Log.Warning($"asset \"{key}\" was not instantiated: its parent \"{parent.Object.Name}\" is destroyed");
        else if (template is not null)
        {
            instance = placement is { } p
                ? loader.World.Instantiate(template, p.Position, p.Rotation, parent, worldPositionStays)
                : loader.World.Instantiate(template, parent, worldPositionStays);
            // Tracked before the callback runs, so the callback can already pass the instance to
            // ReleaseInstance.
            loader.Track(instance);
        }
        callback?.Invoke(instance);
    }
}
