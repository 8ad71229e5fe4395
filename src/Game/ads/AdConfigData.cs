using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The ad table "AdConfigData": which kind of ad each placement gets on each channel. Rows are placement names,
/// columns channel names; an empty or missing cell means no ad.
/// </summary>
public sealed class AdConfigData : ICSVData<AdConfigData>
{
    public const string TableName = "AdConfigData";

    public AdConfigData() => InitData(TableName);

    /// <summary>The kind for the placement on the build's current channel.</summary>
    public ADType GetADType(ADSpot adspot) => GetADType(adspot, BuildSetting.Instance.adChannel);

    public ADType GetADType(ADSpot adspot, AdChannelsType adChannels) => GetADType(adspot.ToString(), adChannels.ToString());

    /// <summary>The kind named in the cell; <see cref="ADType.NoAd"/> for an empty or missing cell, and (logged)
    /// for a cell that names no kind.</summary>
    public ADType GetADType(string adspot, string adChannels)
    {
        var cell = GetProperty(adChannels, adspot);
        if (cell.Length == 0) return ADType.NoAd;
        if (HostNames.TryType(cell, out var type)) return type;
        Log.Error($"the ad table's cell {adChannels} of {adspot} names no ad kind: \"{cell}\"");
        return ADType.NoAd;
    }
}
