namespace Morphathon.Game;

/// <summary>
/// Which ads a newly shown one replaces: the host is asked to close these, in this order, before it shows the new
/// one. A kind without a row closes nothing.
/// </summary>
internal static class AdReplacements
{
    internal static readonly (ADType Shown, ADType[] Closed)[] Rows =
    [
        (ADType.NativeStartAD, [ADType.NativeAD_M_End, ADType.NativeAD_S_End, ADType.BannerEndAD]),
        (ADType.NativeAD_L, [ADType.NativeAD_M_End, ADType.NativeAD_S_End, ADType.BannerEndAD]),
        (ADType.BannerStartAD, [ADType.NativeAD_M_End, ADType.NativeAD_S_End]),
        (ADType.NativeAD_M, [ADType.NativeAD_L_End, ADType.NativeAD_S_End, ADType.BannerEndAD]),
        (ADType.NativeAD_S, [ADType.NativeAD_L_End, ADType.NativeAD_M_End, ADType.BannerEndAD]),
    ];

    /// <summary>The ads to close before showing <paramref name="shown"/>.</summary>
    public static ReadOnlySpan<ADType> ClosedBy(ADType shown)
    {
        foreach (var (kind, closed) in Rows)
            if (kind == shown) return closed;
        return [];
    }
}
