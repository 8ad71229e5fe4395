/*
 * Makes the complete set of racer forms from one ModelParts and connects them to an AnimalSkin.
 * Build returns an array indexed by the numeric value of Animal, and Wire reads it by that same
 * index, so the two must agree. GhostModel stops after Build and swaps the materials, while
 * RacerContent.AddForms passes the result on to Wire with the same kit.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Builds the eight form models under one holder, in form order, with only the leopard shown, and
/// wires look components to their bodies and skins.</summary>
internal static class RacerForms
{
    public static FormModel[] Build(ModelParts p, SceneObject holder)
    {
        var forms = new FormModel[AnimalForms.Count];
        foreach (var animal in Enum.GetValues<Animal>())
        {
            // The last arm takes every value not named above, so a new Animal without its own arm
            // would be built as a spider.
            var form = animal switch
            {
                Animal.Leopard => LeopardModel.Build(p),
                Animal.Elephant => ElephantModel.Build(p),
                Animal.Shark => SharkModel.Build(p),
                Animal.Bird => BirdModel.Build(p),
                Animal.Bull => BullModel.Build(p),
                Animal.Gorilla => GorillaModel.Build(p),
                Animal.Snake => SnakeModel.Build(p),
                _ => SpiderModel.Build(p),
            };
            // The builders get no holder, so the root joins it here; GhostModel later finds the
            // renderers by searching the holder's children.
            form.Root.Transform.SetParent(holder.Transform, false);
            form.Root.SetActive(animal == Animal.Leopard);
            // Placed by enum value, not loop position: a value outside 0 to AnimalForms.Count - 1
            // throws here.
            forms[(int)animal] = form;
        }
        return forms;
    }

    /// <summary>Points the look component at each form's body and gives it the 24 upgrade skins.</summary>
    public static AnimalSkin Wire(AnimalSkin skin, FormModel[] forms, RacerKit kit)
    {
        skin.smr_Bird = forms[(int)Animal.Bird].Skin;
        skin.smr_Bull = forms[(int)Animal.Bull].Skin;
        skin.smr_Gorilla = forms[(int)Animal.Gorilla].Skin;
        skin.smr_Snake = forms[(int)Animal.Snake].Skin;
        skin.smr_Elephant = forms[(int)Animal.Elephant].Skin;
        skin.smr_Leopard = forms[(int)Animal.Leopard].Skin;
        skin.smr_Shark = forms[(int)Animal.Shark].Skin;
        skin.smr_Spider = forms[(int)Animal.Spider].Skin;

        (skin.mat_Bird_1, skin.mat_Bird_2, skin.mat_Bird_3) = Skins(kit, Animal.Bird);
        (skin.mat_Bull_1, skin.mat_Bull_2, skin.mat_Bull_3) = Skins(kit, Animal.Bull);
        (skin.mat_Gorilla_1, skin.mat_Gorilla_2, skin.mat_Gorilla_3) = Skins(kit, Animal.Gorilla);
        (skin.mat_Snake_1, skin.mat_Snake_2, skin.mat_Snake_3) = Skins(kit, Animal.Snake);
        (skin.mat_Elephant_1, skin.mat_Elephant_2, skin.mat_Elephant_3) = Skins(kit, Animal.Elephant);
        (skin.mat_Leopard_1, skin.mat_Leopard_2, skin.mat_Leopard_3) = Skins(kit, Animal.Leopard);
        (skin.mat_Shark_1, skin.mat_Shark_2, skin.mat_Shark_3) = Skins(kit, Animal.Shark);
        (skin.mat_Spider_1, skin.mat_Spider_2, skin.mat_Spider_3) = Skins(kit, Animal.Spider);
        return skin;
    }

    /// <summary>
    /// Kit levels count from 0 but the fields from 1: mat_Bird_1 gets level 0, the plain look
    /// ModelParts.Body starts with, and mat_Bird_3 gets level 2.
    /// </summary>
    private static (Material, Material, Material) Skins(RacerKit kit, Animal animal) =>
        (kit.Skin(animal, 0), kit.Skin(animal, 1), kit.Skin(animal, 2));
}
