namespace Morphathon.Engine;

/// <summary>One registered asset: ready, or built by its factory on first use.</summary>
internal sealed class AssetEntry(object? asset, Func<object>? factory, int? latencyFrames)
{
    private object? _asset = asset;

    public int? LatencyFrames { get; } = latencyFrames;

    public object? Get() => _asset ??= factory?.Invoke();

    public void Forget()
    {
        if (factory is not null) _asset = null;
    }
}
