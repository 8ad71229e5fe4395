namespace Morphathon.Engine;

/// <summary>Binds a subscription to an object's lifetime: it is disposed when the object is destroyed.</summary>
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
}
