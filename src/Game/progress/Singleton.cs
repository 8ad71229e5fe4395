using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// A process-wide instance of a plain class, made on first use with its parameterless constructor and kept
/// until the process ends. Main thread only, so there is no locking.
/// </summary>
public class Singleton<T> where T : class, new()
{
    protected static T? m_Instance;

    public static T Instance => m_Instance ??= new T();

    /// <summary>Forgets the instance so the next use makes a new one (a headless run booting the game again).</summary>
    internal static void ResetInstance() => m_Instance = null;

    static Singleton() => ProcessState.Register(typeof(Singleton<T>), ResetInstance);
}
