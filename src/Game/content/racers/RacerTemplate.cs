using System.Numerics;
using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>
/// The racer: the eight form models (only the leopard shown), the look and effect components on the root, the
/// player's marker, the smoke and ripple effects, a soft shadow on the road below, the box that arrows hit and the box a dropped racer lands on.
/// </summary>
internal static class RacerTemplate
{
    public const string Name = "Animal";

    /// <summary>Width of the soft shadow under a racer on the road.</summary>
    public const float ShadowSize = 1.5f;

    public static SceneObject Build(World world, RacerKit kit)
    {
        var p = new ModelParts(world, kit);
        var root = p.Node(null, Name, Vector3.Zero);
        var forms = RacerForms.Build(p, root);
        RacerForms.Wire(root.AddComponent<AnimalSkin>(), forms, kit);

        RacerEffects.Marker(p, root);
        var effect = root.AddComponent<AnimalEffect>();
        effect.obj_Effect_Smoke = RacerEffects.Smoke(p, root);
        effect.obj_Effect_Ripple = RacerEffects.Ripple(p, root);
        effect.trans_Bird = forms[(int)Animal.Bird].SmokePoint;
        effect.trans_Bull = forms[(int)Animal.Bull].SmokePoint;
        effect.trans_Gorilla = forms[(int)Animal.Gorilla].SmokePoint;
        effect.trans_Snake = forms[(int)Animal.Snake].SmokePoint;
        effect.trans_Elephant = forms[(int)Animal.Elephant].SmokePoint;
        effect.trans_Leopard = forms[(int)Animal.Leopard].SmokePoint;
        effect.trans_Shark = forms[(int)Animal.Shark].SmokePoint;
        effect.trans_Spider = forms[(int)Animal.Spider].SmokePoint;

        BlobShadow.AddFollowing(root, ShadowSize);

        var arrowTarget = p.Node(root, "Collider_Arrow", Vector3.Zero);
        arrowTarget.Tag = RaceTags.HumanArrow_Work;
        var hit = arrowTarget.AddComponent<BoxCollider>();
        hit.Center = new Vector3(0, 0.8f, 0);
        hit.Size = new Vector3(1.2f, 1.6f, 2f);
        hit.IsTrigger = true;

        // Solid, so that a racer given a rigid body for a drop stands on the road it reaches.
        var feet = p.Node(root, "Collider_Body", Vector3.Zero).AddComponent<BoxCollider>();
        feet.Center = new Vector3(0, 0.4f, 0);
        feet.Size = new Vector3(0.8f, 0.8f, 1.2f);
        return root;
    }
}
