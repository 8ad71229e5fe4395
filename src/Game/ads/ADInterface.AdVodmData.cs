using System.Globalization;
using System.Text;

namespace Morphathon.Game;

public sealed partial class ADInterface
{
    /// <summary>One channel's ad rhythm: the minimum interval between limited shows and the two native loops.</summary>
    public sealed class AdVodmData
    {
        public AdChannelsType _Channels;
        public bool _isLimitAd;
        public bool _isLoopS;
        public bool _isLoopL;
        public float _limitTime;
        public float _loopTimeS;
        public float _loopTimeL;

        /// <summary>The record as the reading logs show it: the channel, then each flag with its seconds.</summary>
        internal string Describe()
        {
            var text = new StringBuilder();
            text.Append("channelsType - ").Append(_Channels).Append('\n');
            text.Append("LimitAd - ").Append(_isLimitAd).Append(',').Append(Number(_limitTime)).Append('\n');
            text.Append("LoopS - ").Append(_isLoopS).Append(',').Append(Number(_loopTimeS)).Append('\n');
            text.Append("LoopL - ").Append(_isLoopL).Append(',').Append(Number(_loopTimeL)).Append('\n');
            return text.ToString();
        }

        internal static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
