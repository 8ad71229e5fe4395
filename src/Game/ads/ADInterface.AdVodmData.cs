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
    }
}
