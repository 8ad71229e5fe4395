/*
 * Checks that AnimalSkin puts the right material on the right body for a form and a level.
 * Materials and Renderer spell out the expected mapping from the component's fields, and the tests
 * compare the outcome of UpdateMat with it. Levels count from 0 and the material fields from 1, so
 * level 2 means the third look. The tested levels outside 0 to 2 leave the body without a
 * material, while a value that names no form changes nothing.
 */
using Morphathon.Engine;
using Morphathon.Game.Tests.Content;

namespace Morphathon.Game.Tests.Race;

public sealed class AppearanceSkinTests
{
    private readonly AnimalSkin _skin;
    private readonly SceneObject _racer;

    public AppearanceSkinTests()
    {
        _racer = new RacerFixture().Racer();
        _skin = _racer.GetComponent<AnimalSkin>()!;
    }

    /// <summary>
    /// The array index is the level, so entry 0 holds the field ending in _1.
    /// </summary>
    private Material?[] Materials(Animal animal) => animal switch
    {
        Animal.Bird => [_skin.mat_Bird_1, _skin.mat_Bird_2, _skin.mat_Bird_3],
        Animal.Bull => [_skin.mat_Bull_1, _skin.mat_Bull_2, _skin.mat_Bull_3],
        Animal.Gorilla => [_skin.mat_Gorilla_1, _skin.mat_Gorilla_2, _skin.mat_Gorilla_3],
        Animal.Snake => [_skin.mat_Snake_1, _skin.mat_Snake_2, _skin.mat_Snake_3],
        Animal.Elephant => [_skin.mat_Elephant_1, _skin.mat_Elephant_2, _skin.mat_Elephant_3],
        Animal.Leopard => [_skin.mat_Leopard_1, _skin.mat_Leopard_2, _skin.mat_Leopard_3],
        Animal.Shark => [_skin.mat_Shark_1, _skin.mat_Shark_2, _skin.mat_Shark_3],
        _ => [_skin.mat_Spider_1, _skin.mat_Spider_2, _skin.mat_Spider_3],
    };

    private SkinnedMeshRenderer? Renderer(Animal animal) => animal switch
    {
        Animal.Bird => _skin.smr_Bird,
        Animal.Bull => _skin.smr_Bull,
        Animal.Gorilla => _skin.smr_Gorilla,
        Animal.Snake => _skin.smr_Snake,
        Animal.Elephant => _skin.smr_Elephant,
        Animal.Leopard => _skin.smr_Leopard,
        Animal.Shark => _skin.smr_Shark,
        _ => _skin.smr_Spider,
    };

    [Fact]
    public void Every_form_has_its_own_body_renderer_and_three_distinct_looks()
    {
        var all = Enum.GetValues<Animal>().SelectMany(Materials).ToList();
        // Eight forms with three looks make 24. A single missing material would still count as one
        // distinct value, which is why the null check follows.
        Assert.Equal(24, all.Distinct().Count());
        Assert.All(all, Assert.NotNull);
        foreach (var animal in Enum.GetValues<Animal>())
        {
            // Climbing from the renderer to its AnimalAnim proves that it sits inside this form's
            // own model.
            Assert.Same(RacerFixture.Form(_racer, animal), Renderer(animal)!.GetComponentInParent<AnimalAnim>()!.Object);
            // Distinct materials could still carry the same picture, so the pixels themselves are
            // compared.
            var looks = Materials(animal).Select(m => m!.MainTexture!.Pixels).ToList();
            Assert.False(looks[0].AsSpan().SequenceEqual(looks[1]), $"{animal}: levels 0 and 1 look alike");
            Assert.False(looks[1].AsSpan().SequenceEqual(looks[2]), $"{animal}: levels 1 and 2 look alike");
        }
    }

    [Theory]
    [InlineData(Animal.Bull, 2, 3)]
    [InlineData(Animal.Bull, 0, 1)]
    [InlineData(Animal.Leopard, 1, 2)]
    [InlineData(Animal.Spider, 2, 3)]
    [InlineData(Animal.Bird, 3, null)]
    [InlineData(Animal.Snake, -1, null)]
    public void A_level_puts_its_material_on_the_forms_body(Animal animal, int level, int? material)
    {
        _skin.UpdateMat(animal, level);
        // The test data gives the field number, so 3 picks index 2; null expects no material at
        // all.
        Assert.Same(material is { } n ? Materials(animal)[n - 1] : null, Renderer(animal)!.Material);
    }

    [Fact]
    public void A_value_outside_the_forms_changes_nothing()
    {
        // ToList takes the snapshot now; a lazy query would read the renderers after the call and
        // compare the result with itself.
        var before = Enum.GetValues<Animal>().Select(a => Renderer(a)!.Material).ToList();
        _skin.UpdateMat((Animal)8, 1);
        Assert.Equal(before, Enum.GetValues<Animal>().Select(a => Renderer(a)!.Material));
    }
}
