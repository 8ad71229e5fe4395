using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Registers everything authored that the game scene loads: tuning records, tables and templates.</summary>
public static class GameContent
{
    public static void Register(World world)
    {
        TuningData.Register(world.Service<Resources>());
        TableContent.Register(world);
        RacerContent.Register(world);
        TrackContent.Register(world);
        AudioContent.Register(world);
        UiContent.Register(world);
        HostContent.Register(world);
        world.Service<ProfileSaver>();
        GameLayers.Apply(world);
        ScreenContent.Register(world);
    }
}
