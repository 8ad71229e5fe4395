/*
 * Checks that the upgrade icons are rendered from the right model in the right material. The test
 * requests an icon per form and level, then steps the world and empties the TextureBake queue
 * itself, noting what the icon studio shows for each job before completing it. At the end it
 * compares those notes with the materials that a separate probe gets from AnimalSkin.
 */
using Morphathon.Engine;

namespace Morphathon.Game.Tests.UI;

public class UpgradeIconTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void Every_form_and_look_has_an_icon_rendered_once_from_that_form_in_that_look()
    {
        Log.ToConsole = false;
        var world = new World();
        world.MakeCurrent();
        GameContent.Register(world);
        var icons = new Dictionary<string, Sprite?>();
        foreach (var animal in Enum.GetValues<Animal>())
        foreach (var level in UpgradeIcons.Levels)
        {
            var key = UpgradeIcons.Key(animal, level);
            // The sprite arrives through a callback, so the dictionary's count later shows how
            // many requests were answered.
            world.Service<AssetLoader>().Load<Sprite>(key, s => icons[key] = s);
        }
        Assert.Equal("Leopard1", UpgradeIcons.Key(Animal.Leopard, 1));

        // Stand in for the drawing backend: take each frame's bakes and note what the studio showed for them.
        var baked = new Dictionary<string, (string Model, Material? Look)>();
        var jobs = new List<TextureBake.Job>();
        for (var frame = 0; frame < 40; frame++)
        {
            world.Step(Frame);
            world.Service<TextureBake>().TakeAll(jobs);
            foreach (var job in jobs)
            {
                var holder = world.Find(IconStudio.ObjectName)!.Transform.Find(ShowcaseTemplate.HolderName)!;
                // Single throws unless exactly one model is active, so two forms in one picture
                // fail here.
                var shown = holder.Children.Where(c => c.Object.ActiveSelf).Select(c => c.Object.Name).Single();
                var skin = holder.Object.GetComponent<AnimalSkin>()!;
                var renderer = holder.Find(shown)!.Object.GetComponentInChildren<SkinnedMeshRenderer>()!;
                Assert.False(baked.ContainsKey(job.Target.Name), "each icon is rendered once");
                baked[job.Target.Name] = (shown, renderer.Material);
                // Completed only after the model and material are noted, since the studio may move
                // on to its next icon once told.
                job.Done?.Invoke();
            }
            jobs.Clear();
        }

        // Eight forms times three levels.
        Assert.Equal(24, icons.Count);
        Assert.All(icons.Values, s => Assert.Equal(UpgradeIcons.Size, s!.Texture.Width));
        Assert.Equal(icons.Keys.Order(), baked.Keys.Order());
        var skins = new RacerKitProbe(world);
        foreach (var animal in Enum.GetValues<Animal>())
        foreach (var level in UpgradeIcons.Levels)
        {
            var (model, look) = baked[UpgradeIcons.Key(animal, level)];
            Assert.Equal(AnimalModelNames.Of(animal), model);
            // Compares references, so the studio and the probe must be given the same material
            // instances, not equal copies.
            Assert.Same(skins.Look(animal, level), look);
        }
        // With its work done the studio must have left the world.
        Assert.Null(world.Find(IconStudio.ObjectName));
    }

    /// <summary>The materials a look component of the shared models gives each form and level.</summary>
    private sealed class RacerKitProbe(World world)
    {
        private readonly AnimalSkin _skin = RacerContent.AddForms(new SceneObject(world, "probe"));

        public Material? Look(Animal animal, int level)
        {
            // The look has to be applied first; the renderer read below then carries the material
            // for that level.
            _skin.UpdateMat(animal, level);
            var renderer = animal switch
            {
                Animal.Leopard => _skin.smr_Leopard, Animal.Elephant => _skin.smr_Elephant, Animal.Shark => _skin.smr_Shark,
                Animal.Bird => _skin.smr_Bird, Animal.Bull => _skin.smr_Bull, Animal.Gorilla => _skin.smr_Gorilla,
                Animal.Snake => _skin.smr_Snake, _ => _skin.smr_Spider,
            };
            return renderer!.Material;
        }
    }
}
