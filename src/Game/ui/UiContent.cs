using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Registers the panel templates in the resources, each at "Prefabs/UI/Panel/" + its class name.</summary>
public static class UiContent
{
    public static void Register(World world)
    {
        var resources = world.Service<Resources>();
        Add(resources, UIGamePanelTemplate.Create());
        Add(resources, UIResultPanelTemplates.Review());
        Add(resources, UIResultPanelTemplates.Lose());
    }

    private static void Add(Resources resources, Template template) =>
        resources.Register(UIManager.PanelPathPrefix + template.Name, template);
}
