using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The one door from game code to the keyed asset loader of the current world. Each call starts one loader
/// operation and returns its handle; a callback given is called once, on the main loop, when the operation has
/// completed — with no asset when the load failed. Nothing is cached, retried or checked here: a caller that
/// wants a cache keeps its own. A callback left out (null) is simply not called.
/// </summary>
public static class AddressableOperation
{
    public const int DefaultScenePriority = 100;

    private static AssetLoader Loader => World.Current.Service<AssetLoader>();

    // ---- assets --------------------------------------------------------------------------------------------

    public static AsyncOperationHandle<T> LoadAssetAsync<T>(string key, Action<T?>? callBack = null) where T : class
    {
        var handle = new AsyncOperationHandle<T>();
        OnDone(handle, callBack);
        Loader.Load<T>(key, handle.Complete);
        return handle;
    }

    /// <summary>Every asset under the key (a label, or one asset's own key); <paramref name="perCallBack"/> gets
    /// each as it arrives, then <paramref name="callBack"/> the whole list.</summary>
    public static AsyncOperationHandle<IList<T>> LoadAssetsAsync<T>(string key, Action<IList<T>>? callBack,
        Action<T>? perCallBack = null) where T : class
    {
        var handle = new AsyncOperationHandle<IList<T>>();
        OnListDone(handle, callBack);
        var loader = Loader;
        if (loader.Contains(key)) loader.LoadMany([key], handle.Complete, perCallBack);
        else loader.LoadMany(key, handle.Complete, perCallBack);
        return handle;
    }

    /// <summary>The assets of several keys merged by <paramref name="mergeMode"/>: the first key's, every asset
    /// under any key (each once, in key order), or those under every key.</summary>
    public static AsyncOperationHandle<IList<T>> LoadAssetsAsync<T>(IList<string> keys, Action<IList<T>>? callBack,
        Action<T>? perCallBack, MergeMode mergeMode) where T : class
    {
        var handle = new AsyncOperationHandle<IList<T>>();
        OnListDone(handle, callBack);
        var parts = new IList<T>?[keys.Count];
        var left = keys.Count;
        if (left == 0)
        {
            // Still complete on the main loop, never inside this call.
            Loader.LoadMany<T>(Array.Empty<string>(), list => handle.Complete(list));
            return handle;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            var index = i;
            LoadAssetsAsync<T>(keys[i], list =>
            {
                parts[index] = list;
                if (--left > 0) return;
                var merged = Merge(parts, mergeMode);
                if (perCallBack is not null)
                    foreach (var asset in merged) perCallBack(asset);
                handle.Complete(merged);
            });
        }
        return handle;
    }

    /// <summary>The assets at locations already resolved, in their order; missing ones are left out.</summary>
    public static AsyncOperationHandle<IList<T>> LoadAssetsAsync<T>(IList<ResourceLocation> locations,
        Action<IList<T>>? callBack, Action<T>? perCallBack = null) where T : class
    {
        var handle = new AsyncOperationHandle<IList<T>>();
        OnListDone(handle, callBack);
        var keys = new string[locations.Count];
        for (var i = 0; i < keys.Length; i++) keys[i] = locations[i].PrimaryKey;
        Loader.LoadMany(keys, handle.Complete, perCallBack);
        return handle;
    }

    private static List<T> Merge<T>(IList<T>?[] parts, MergeMode mode) where T : class
    {
        var merged = new List<T>();
        if (mode == MergeMode.UseFirst)
        {
            if (parts[0] is { } first) merged.AddRange(first);
            return merged;
        }
        foreach (var part in parts)
        {
            if (part is null) continue;
            foreach (var asset in part)
                if (!merged.Contains(asset)) merged.Add(asset);
        }
        if (mode == MergeMode.Intersection)
            merged.RemoveAll(asset => Array.Exists(parts, part => part is null || !part.Contains(asset)));
        return merged;
    }

    // ---- instances -----------------------------------------------------------------------------------------

    /// <summary>An instance of the model under the key, as a child of <paramref name="parent"/>, keeping its
    /// world placement when <paramref name="instantiateInWorldSpace"/> is set; tracked for <see cref="ReleaseInstance(SceneObject)"/>.</summary>
    public static AsyncOperationHandle<SceneObject> InstantiateAsync(string name, Transform? parent,
        bool instantiateInWorldSpace, Action<SceneObject?>? callBack)
    {
        var handle = new AsyncOperationHandle<SceneObject>();
        OnDone(handle, callBack);
        Loader.Instantiate(name, parent, handle.Complete, instantiateInWorldSpace);
        return handle;
    }

    public static AsyncOperationHandle<SceneObject> InstantiateAsync(string name, Transform? parent, Action<SceneObject?>? callBack) =>
        InstantiateAsync(name, parent, false, callBack);

    public static AsyncOperationHandle<SceneObject> InstantiateAsync(string name, Action<SceneObject?>? callBack) =>
        InstantiateAsync(name, null, false, callBack);

    /// <summary>An instance at a world position and rotation under <paramref name="parent"/>; tracked.</summary>
    public static AsyncOperationHandle<SceneObject> InstantiateAsync(string name, Vector3 position, Quaternion rotation,
        Transform? parent, Action<SceneObject?>? callBack)
    {
        var handle = new AsyncOperationHandle<SceneObject>();
        OnDone(handle, callBack);
        Loader.Instantiate(name, position, rotation, parent, handle.Complete);
        return handle;
    }

    public static AsyncOperationHandle<SceneObject> InstantiateAsync(string name, Vector3 position, Quaternion rotation,
        Action<SceneObject?>? callBack) =>
        InstantiateAsync(name, position, rotation, null, callBack);

    /// <summary>Frees an instance made by <see cref="InstantiateAsync(string, Action{SceneObject?}?)"/> and its
    /// kin; false when the loader did not make it.</summary>
    public static bool ReleaseInstance(SceneObject instance) => Loader.ReleaseInstance(instance);

    /// <summary>Frees the instance the handle holds; false when it holds none the loader made.</summary>
    public static bool ReleaseInstance(AsyncOperationHandle handle) =>
        handle.Result is SceneObject instance && Loader.ReleaseInstance(instance);

    /// <summary>When asked and the handle has an instance, frees it (its answer is returned, otherwise true);
    /// the handle is released in every case.</summary>
    public static bool ReleaseInstance(AsyncOperationHandle<SceneObject> handle, bool releaseInstance)
    {
        var answer = true;
        if (releaseInstance && handle.Result is { } instance) answer = Loader.ReleaseInstance(instance);
        handle.Release();
        return answer;
    }

    /// <summary>As above where the result is a component: its object's instance is freed.</summary>
    public static bool ReleaseInstance<T>(AsyncOperationHandle<T> handle, bool releaseInstance) where T : Component
    {
        var answer = true;
        if (releaseInstance && handle.Result is { } component) answer = Loader.ReleaseInstance(component.Object);
        handle.Release();
        return answer;
    }

    /// <summary>When asked, frees the object of every element that is a component; false if any of those frees
    /// failed. The handle is released in every case.</summary>
    public static bool ReleaseInstance<T>(AsyncOperationHandle<IList<T>> handle, bool releaseInstance)
    {
        var answer = true;
        if (releaseInstance && handle.Result is { } list)
        {
            var loader = Loader;
            foreach (var element in list)
                if (element is Component c && !loader.ReleaseInstance(c.Object)) answer = false;
        }
        handle.Release();
        return answer;
    }

    // ---- scenes --------------------------------------------------------------------------------------------

    /// <summary>Loads a registered scene. The engine keeps one scene at a time and activates it as it loads, so
    /// an additive load, or a scene that is not registered, fails; the priority orders nothing in a single queue.</summary>
    public static AsyncOperationHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode loadMode,
        bool activateOnLoad, int priority, Action<SceneInstance>? callBack)
    {
        var handle = new AsyncOperationHandle<SceneInstance>();
        OnDone(handle, callBack);
        var world = World.Current;
        var known = world.HasScene(key);
        if (!known) Log.Warning($"scene \"{key}\" is not registered");
        if (loadMode == LoadSceneMode.Additive)
        {
            Log.Warning($"scene \"{key}\" was asked for additively; the engine loads one scene at a time");
            known = false;
        }
        world.Service<SceneRequests>().Load(handle, key, known);
        return handle;
    }

    public static AsyncOperationHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode loadMode,
        bool activateOnLoad, Action<SceneInstance>? callBack) =>
        LoadSceneAsync(key, loadMode, activateOnLoad, DefaultScenePriority, callBack);

    public static AsyncOperationHandle<SceneInstance> LoadSceneAsync(string key, LoadSceneMode loadMode,
        Action<SceneInstance>? callBack) =>
        LoadSceneAsync(key, loadMode, true, DefaultScenePriority, callBack);

    public static AsyncOperationHandle<SceneInstance> LoadSceneAsync(string key, Action<SceneInstance>? callBack) =>
        LoadSceneAsync(key, LoadSceneMode.Single, true, DefaultScenePriority, callBack);

    /// <summary>Unloads the scene (its objects are destroyed; those kept across scenes stay); the callback gets
    /// the unloaded scene, or no scene when it was not the loaded one.</summary>
    public static AsyncOperationHandle<SceneInstance> UnloadSceneAsync(SceneInstance scene, Action<SceneInstance>? callBack,
        bool autoReleaseHandle = true)
    {
        var handle = new AsyncOperationHandle<SceneInstance>();
        OnDone(handle, callBack);
        World.Current.Service<SceneRequests>().Unload(handle, scene);
        if (autoReleaseHandle) handle.Completed += static h => h.Release();
        return handle;
    }

    /// <summary>Unloads the scene that the load operation of <paramref name="sceneHandle"/> loaded; with
    /// <paramref name="autoReleaseHandle"/> that handle is released once the unload is done.</summary>
    public static AsyncOperationHandle<SceneInstance> UnloadSceneAsync(AsyncOperationHandle sceneHandle,
        Action<SceneInstance>? callBack, bool autoReleaseHandle = true)
    {
        var scene = sceneHandle.Result is SceneInstance s ? s : default;
        var handle = UnloadSceneAsync(scene, callBack, autoReleaseHandle);
        if (autoReleaseHandle) handle.Completed += h => sceneHandle.Release();
        return handle;
    }

    // ---- completion ----------------------------------------------------------------------------------------

    private static void OnListDone<T>(AsyncOperationHandle<IList<T>> handle, Action<IList<T>>? callBack)
    {
        if (callBack is null) return;
        handle.Completed += h => callBack(((AsyncOperationHandle<IList<T>>)h).Result ?? Array.Empty<T>());
    }

    private static void OnDone<T>(AsyncOperationHandle<T> handle, Action<T?>? callBack)
    {
        if (callBack is null) return;
        handle.Completed += h => callBack(((AsyncOperationHandle<T>)h).Result);
    }
}
