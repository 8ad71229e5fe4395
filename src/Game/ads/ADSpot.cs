namespace Morphathon.Game;

/// <summary>Where in the game an ad is asked for. The names travel to the host as they are.</summary>
public enum ADSpot
{
    Review = 0,
    MultiCoin = 1,
    AnimalLevel = 2,
    FailContinue = 3,
    NotMultiCoin = 4,
    NotReview = 5,
    ShowReviewPanel = 6,
    ShowWinPanel = 7,
    ShowFailPanel = 8,
    ShowHomePanel = 9,
    OpenGame = 10,
    Banner = 11,
    LoopNativeL = 12,
}
