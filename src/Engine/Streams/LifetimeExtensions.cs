namespace Morphathon.Engine;

/// <summary>
/// Binds a subscription to an object's lifetime: it is disposed when the object is destroyed. The lifetime holds
/// it until then, so bind only what lasts as long as its owner (frame streams, a subject's listeners); a one-shot
/// wait goes through <see cref="After{T}"/>, which the owner lets go of once it has run or been cancelled.
/// </summary>
public static class LifetimeExtensions
{
    public static T AddTo<T>(this T disposable, SceneObject owner) where T : IDisposable
    {
        owner.BindToLifetime(disposable);
        return disposable;
    }

    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.Object.BindToLifetime(disposable);
        return disposable;
    }

    /// <summary>Runs <paramref name="action"/> on the owner once, <paramref name="seconds"/> from now on the clock,
    /// unless the returned handle is disposed or the owner destroyed first.</summary>
    public static IDisposable After<T>(this T owner, double seconds, Action<T> action, Clock clock = Clock.Game)
        where T : Component =>
        new OwnedTimer<T>(owner, seconds, clock, action);
}
