/*
 * Assigns a form's renderer the material that matches an upgrade level. UpdateMat selects the
 * renderer and its three candidate materials by form, then one of the three by level. The fields
 * are read only during that call, so changing a reference has no visible effect until UpdateMat
 * runs again for the form.
 */
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// Sits on a racer (or a model display) and gives each form model the material of its upgrade level:
/// material n of a form is the look of level n − 1.
/// </summary>
public class AnimalSkin : Component
{
    public SkinnedMeshRenderer? smr_Bird;
    public SkinnedMeshRenderer? smr_Bull;
    public SkinnedMeshRenderer? smr_Gorilla;
    public SkinnedMeshRenderer? smr_Snake;
    public SkinnedMeshRenderer? smr_Elephant;
    public SkinnedMeshRenderer? smr_Leopard;
    public SkinnedMeshRenderer? smr_Shark;
    public SkinnedMeshRenderer? smr_Spider;

    public Material? mat_Bird_1;
    public Material? mat_Bird_2;
    public Material? mat_Bird_3;
    public Material? mat_Bull_1;
    public Material? mat_Bull_2;
    public Material? mat_Bull_3;
    public Material? mat_Gorilla_1;
    public Material? mat_Gorilla_2;
    public Material? mat_Gorilla_3;
    public Material? mat_Snake_1;
    public Material? mat_Snake_2;
    public Material? mat_Snake_3;
    public Material? mat_Elephant_1;
    public Material? mat_Elephant_2;
    public Material? mat_Elephant_3;
    public Material? mat_Leopard_1;
    public Material? mat_Leopard_2;
    public Material? mat_Leopard_3;
    public Material? mat_Shark_1;
    public Material? mat_Shark_2;
    public Material? mat_Shark_3;
    public Material? mat_Spider_1;
    public Material? mat_Spider_2;
    public Material? mat_Spider_3;

    /// <summary>Levels 0 to 2 pick the form's first to third material; any other level leaves none.</summary>
    public virtual void UpdateMat(Animal animal, int level)
    {
        // Each row lists the materials in level order, lowest first; swapping two would show the
        // wrong look without any error.
        var (renderer, first, second, third) = animal switch
        {
            Animal.Bird => (smr_Bird, mat_Bird_1, mat_Bird_2, mat_Bird_3),
            Animal.Bull => (smr_Bull, mat_Bull_1, mat_Bull_2, mat_Bull_3),
            Animal.Gorilla => (smr_Gorilla, mat_Gorilla_1, mat_Gorilla_2, mat_Gorilla_3),
            Animal.Snake => (smr_Snake, mat_Snake_1, mat_Snake_2, mat_Snake_3),
            Animal.Elephant => (smr_Elephant, mat_Elephant_1, mat_Elephant_2, mat_Elephant_3),
            Animal.Leopard => (smr_Leopard, mat_Leopard_1, mat_Leopard_2, mat_Leopard_3),
            Animal.Shark => (smr_Shark, mat_Shark_1, mat_Shark_2, mat_Shark_3),
            Animal.Spider => (smr_Spider, mat_Spider_1, mat_Spider_2, mat_Spider_3),
            _ => (null, null, null, null),
        };
        // Covers both an unknown form and a form whose renderer was not set; neither changes
        // anything.
        if (renderer is null) return;
        // Bull at level 1 puts mat_Bull_2 on smr_Bull. A material field left unset assigns null
        // over the current material. PlayerDataJson limits loaded levels to 0 to 2, so raising
        // MaxUpgradeLevel also calls for more materials and arms here.
        renderer.Material = level switch
        {
            0 => first,
            1 => second,
            2 => third,
            _ => null,
        };
    }
}
