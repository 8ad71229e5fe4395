using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A scene component of which the game wants exactly one: the first use takes a live T already in the scene, or
/// makes an object "(Singleton)" + the type's name holding a new T and keeps it across scene loads.
/// <see cref="Instance"/> never calls <see cref="Init"/>; whoever starts the service does.
/// </summary>
public abstract class MonoSingletonBase<T> : Component where T : MonoSingletonBase<T>, new()
{
    private static T? instance;

    // A fresh game forgets the last one's component, and with it that whole world.
    static MonoSingletonBase() => ProcessState.Register(typeof(MonoSingletonBase<T>), static () => instance = null);

    public static T Instance
    {
        get
        {
            // A destroyed component, or one left in a world that is no longer running, counts as no instance.
            if (instance is not null && !instance.IsDestroyed && instance.World == World.Current) return instance;
            var world = World.Current;
            instance = world.FindComponent<T>();
            if (instance is null)
            {
                var holder = new SceneObject(world, "(Singleton)" + typeof(T).Name) { KeepAcrossScenes = true };
                instance = holder.AddComponent<T>();
            }
            return instance;
        }
    }

    public abstract void Init();
}
