using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Registers the screens' own content: the reward showcase, the upgrade icons, the flying coin and the home, win and get-animal panels.</summary>
public static class ScreenContent
{
    public static void Register(World world)
    {
        world.Service<Resources>().Register(UIShowModel_FinishReward.ResourcePath,
            new Template(UIShowModel_FinishReward.ResourcePath, RewardShowcaseTemplate.Build));
        UpgradeIcons.Register(world);
        CoinTemplate.Register(world);
        Panel(world, nameof(UIHomePanel), HomePanelTemplate.Build);
        Panel(world, nameof(UIWinPanel), WinPanelTemplate.Build);
        Panel(world, nameof(UIGetAnimalPanel), GetAnimalPanelTemplate.Build);
    }

    private static void Panel(World world, string name, Func<World, SceneObject> build) =>
        world.Service<Resources>().Register(UIManager.PanelPathPrefix + name, new Template(name, build));
}
