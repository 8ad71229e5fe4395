using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Registers the screens' own content: the reward showcase, the upgrade icons and the flying coin.</summary>
public static class UiContent
{
    public static void Register(World world)
    {
        world.Service<Resources>().Register(UIShowModel_FinishReward.ResourcePath,
            new Template(UIShowModel_FinishReward.ResourcePath, RewardShowcaseTemplate.Build));
        UpgradeIcons.Register(world);
        CoinTemplate.Register(world);
    }
}
