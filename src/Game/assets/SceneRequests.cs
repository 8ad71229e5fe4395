using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Completes the scene loads and unloads started through <see cref="AddressableOperation"/>. The world carries out
/// a pending scene load at the start of a frame, so every request made before this frame's scene-load step has
/// either been loaded (the last one) or been overtaken by a later request (the others fail).
/// </summary>
internal sealed class SceneRequests : IWorldService
{
    private readonly List<(AsyncOperationHandle<SceneInstance> Handle, string Key, bool Unload)> _pending = new();
    private readonly List<(AsyncOperationHandle<SceneInstance> Handle, string Key, bool Unload)> _due = new();
    private World? _world;

    public void Attach(World world)
    {
        _world = world;
        world.AddStep(FramePhase.SceneLoad, Complete);
    }

    public void Load(AsyncOperationHandle<SceneInstance> handle, string key, bool known)
    {
        if (known) _world!.LoadScene(key);
        _pending.Add((handle, known ? key : "", false));
    }

    public void Unload(AsyncOperationHandle<SceneInstance> handle, SceneInstance scene) =>
        _pending.Add((handle, scene.Name, true));

    private void Complete()
    {
        if (_pending.Count == 0) return;
        var world = _world!;
        _due.AddRange(_pending);
        _pending.Clear();
        var lastLoad = _due.FindLastIndex(static r => !r.Unload && r.Key.Length > 0);
        for (var i = 0; i < _due.Count; i++)
        {
            var (handle, key, unload) = _due[i];
            if (unload) CompleteUnload(world, handle, key);
            else if (i == lastLoad && world.SceneName == key) handle.Complete(new SceneInstance(key));
            else handle.Fail();
        }
        _due.Clear();
    }

    private static void CompleteUnload(World world, AsyncOperationHandle<SceneInstance> handle, string key)
    {
        if (key.Length == 0 || world.SceneName != key)
        {
            handle.Fail();
            return;
        }
        // One scene is loaded at a time: what belongs to it is every root not kept across scenes.
        foreach (var root in world.Roots.ToArray())
            if (!root.KeepAcrossScenes) world.Destroy(root);
        handle.Complete(new SceneInstance(key));
    }
}
