using Morphathon.Engine;

namespace Morphathon.Game.Tests.Content;

/// <summary>A world with the racer content registered, and racers made from it as the race makes them.</summary>
internal sealed class RacerFixture
{
    public const double Frame = 1 / 60.0;

    public RacerFixture()
    {
        World = new World();
        RacerContent.Register(World);
    }

    public World World { get; }

    /// <summary>A racer from the asset key "Animal", delivered on the next frame.</summary>
    public SceneObject Racer()
    {
        SceneObject? racer = null;
        World.Service<AssetLoader>().Instantiate(RacerContent.RacerKey, o => racer = o);
        World.Step(Frame);
        return racer ?? throw new InvalidOperationException("the racer template did not arrive");
    }

    public SceneObject Showcase() => World.Instantiate(World.Service<Resources>().Load<Template>(RacerContent.ShowcasePath)!);

    public void Seconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame) World.Step(Frame);
    }

    /// <summary>Shows one form model of the racer and hides the others, as a form change does.</summary>
    public static SceneObject Show(SceneObject racer, Animal animal)
    {
        foreach (var a in Enum.GetValues<Animal>()) Form(racer, a).SetActive(a == animal);
        return Form(racer, animal);
    }

    public static SceneObject Form(SceneObject holder, Animal animal) =>
        holder.Transform.Find(AnimalModelNames.Of(animal))?.Object ?? throw new InvalidOperationException($"no model for {animal}");
}
