/*
 * Checks how Material stores its values and how a renderer exposes its material. A clone must have
 * its own colours, floats, flags and texture slots while pointing at the same Texture objects.
 * Color and MainTexture are views of the named slots _Color and _MainTex, so writing by name shows
 * up in the property. On a renderer, Material, SharedMaterial and the first entry of Materials
 * likewise lead to one slot.
 */
namespace Morphathon.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_clone_changes_independently_and_shares_textures()
    {
        var skin = Texture.Solid("skin", Color.Green);
        var original = new Material("Bull") { Color = Color.Red, MainTexture = skin, Transparent = true };
        original.SetFloat("_Gloss", 0.5f);
        original.SetColor("_Rim", Color.Blue);

        var clone = original.Clone();
        clone.Color = Color.White;
        clone.SetFloat("_Gloss", 1f);
        clone.SetColor("_Rim", Color.Yellow);
        // Adds a slot the original lacks, which would show up there if the two shared one table.
        clone.SetTexture("_Detail", Texture.Solid("detail", Color.Black));
        clone.Unlit = true;

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(0.5f, original.GetFloat("_Gloss"));
        Assert.Equal(Color.Blue, original.GetColor("_Rim"));
        Assert.Null(original.GetTexture("_Detail"));
        Assert.False(original.Unlit);
        // Compared by reference: cloning copies the link to the texture, not the texture.
        Assert.Same(skin, clone.MainTexture);
        Assert.True(clone.Transparent);
        Assert.Equal("Bull", clone.Name);
    }

    [Fact]
    public void Main_texture_and_tint_answer_to_their_slot_names()
    {
        var sky = new Material("Sky");
        var day = Texture.Solid("day", Color.Blue);
        sky.SetTexture("_MainTex", day);
        Assert.Same(day, sky.MainTexture);
        Assert.Same(day, sky.GetTexture("_MainTex"));

        sky.SetColor("_Color", Color.Gray);
        Assert.Equal(Color.Gray, sky.Color);

        var clouds = Texture.Solid("clouds", Color.White);
        sky.SetTexture("_Clouds", clouds);
        Assert.Same(clouds, sky.GetTexture("_Clouds"));
        // Setting null removes the slot, so HasProperty turns false as well.
        sky.SetTexture("_Clouds", null);
        Assert.Null(sky.GetTexture("_Clouds"));
        Assert.False(sky.HasProperty("_Clouds"));
        // A name that was never set returns the fallback passed by the caller.
        Assert.Equal(7f, sky.GetFloat("_Missing", 7f));
    }

    [Fact]
    public void A_renderers_material_and_shared_material_are_one_slot()
    {
        var world = new World();
        var r = new SceneObject(world, "o").AddComponent<SkinnedMeshRenderer>();
        var m = new Material("m");
        r.SharedMaterial = m;
        Assert.Same(m, r.Material);
        Assert.Same(m, r.Materials[0]);
        // Clearing through one property must be visible through the other.
        r.Material = null;
        Assert.Null(r.SharedMaterial);
    }
}
