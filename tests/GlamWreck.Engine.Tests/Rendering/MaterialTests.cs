/*
 * Covers who owns a material: reading a renderer's Material or Materials gives it private copies,
 * while SharedMaterial and SharedMaterials expose what the slots hold. The tests change one side
 * and check that the other did not follow. They also cover colours stored by name, and what a
 * renderer or skinned mesh carries over when its object is instantiated.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Renderer_material_is_its_own_copy_while_shared_materials_stay_shared()
    {
        using var t = new TestHost();
        // The texture offset is there to show that a copy takes over more than the colour.
        var shared = new Material("wax", new Vector4(1, 0, 0, 1)) { MainTextureOffset = new Vector2(0.25f, 0) };
        var a = t.Scene.CreateObject("A").AddComponent<MeshRenderer>();
        var b = t.Scene.CreateObject("B").AddComponent<MeshRenderer>();
        var c = t.Scene.CreateObject("C").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        c.SharedMaterial = shared;

        // The first read makes the copy and puts it in the slot, so later reads through either
        // property return this same instance.
        var own = a.Material;
        own.Color = new Vector4(0, 1, 0, 1);
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(new Vector2(0.25f, 0), own.MainTextureOffset);
        Assert.Equal(new Vector4(1, 0, 0, 1), shared.Color);

        // Renderers b and c have only had their shared slot touched, so they still see this
        // change; a left the shared material when its copy was made.
        shared.Color = new Vector4(0, 0, 1, 1);
        Assert.Equal(new Vector4(0, 0, 1, 1), b.SharedMaterial!.Color);
        Assert.Same(b.SharedMaterial, c.SharedMaterial);
        Assert.Equal(new Vector4(0, 1, 0, 1), a.Material.Color);
    }

    [Fact]
    public void Materials_instances_every_slot_and_keeps_them()
    {
        using var t = new TestHost();
        var belt = new Material("belt");
        var frame = new Material("frame");
        var r = t.Scene.CreateObject("Belt").AddComponent<MeshRenderer>();
        r.SharedMaterials = [frame, belt];

        // The write only lasts if the next read of Materials returns the same instances; fresh
        // copies on each read would lose the offset.
        r.Materials[1].MainTextureOffset = new Vector2(0.5f, 0);
        Assert.Equal(new Vector2(0.5f, 0), r.Materials[1].MainTextureOffset);
        Assert.Equal(Vector2.Zero, belt.MainTextureOffset);
        // Slot 0 was never indexed through Materials, yet it too was replaced: one read instances
        // the whole array.
        Assert.NotSame(frame, r.SharedMaterials[0]);
    }

    [Fact]
    public void Named_colours_are_kept_by_name_and_main_colour_answers_to_Color()
    {
        var m = new Material("bubble");
        // A name that was never set reads as zero instead of throwing.
        Assert.Equal(Vector4.Zero, m.GetColor("_EmissionColor"));
        m.SetColor("_EmissionColor", new Vector4(1, 0.5f, 0, 1));
        m.SetColor("_Color", new Vector4(0.2f, 0.3f, 0.4f, 0.5f));

        Assert.Equal(new Vector4(1, 0.5f, 0, 1), m.EmissionColor);
        Assert.Equal(new Vector4(0.2f, 0.3f, 0.4f, 0.5f), m.Color);
        var copy = new Material(m);
        // Cleared after copying, to show that the copy holds its own named colours.
        m.SetColor("_EmissionColor", Vector4.Zero);
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), copy.EmissionColor);
    }

    [Fact]
    public void A_copied_object_keeps_its_renderers_meshes_materials_and_blend_weights()
    {
        using var t = new TestHost();
        var mesh = new Mesh("piece");
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        mesh.AddBlendShape("squash", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        var wax = new Material("wax");
        var obj = t.Scene.CreateObject("piece");
        var plain = obj.AddComponent<MeshRenderer>();
        plain.Mesh = mesh;
        plain.SharedMaterial = wax;
        plain.CastShadows = false;
        // This read replaces wax in the slot, so the instantiated object has to start from the
        // tinted instance and not from wax.
        var tinted = plain.Material;
        var skin = t.Scene.CreateObject("skin", obj.Transform).AddComponent<SkinnedMesh>();
        skin.SharedMesh = mesh;
        skin.SetBlendShapeWeight(0, 50f);

        var copy = SceneObject.Instantiate(obj);
        var plainCopy = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, plainCopy.Mesh);
        Assert.False(plainCopy.CastShadows);
        Assert.Same(tinted, plainCopy.SharedMaterial);
        // The copy makes its own instance: tinting it leaves the original's alone.
        Assert.NotSame(tinted, plainCopy.Material);
        Assert.Same(tinted, plain.Material);
        var skinCopy = copy.Transform.Find("skin")!.GetComponent<SkinnedMesh>()!;
        Assert.Same(mesh, skinCopy.SharedMesh);
        Assert.Equal(50f, skinCopy.GetBlendShapeWeight(0));
        // Half weight on a shape that lifts by 1 gives 0.5, so the copied weight really deforms
        // the copied mesh.
        Assert.Equal(0.5f, skinCopy.RenderMesh!.Positions[0].Y, 1e-5f);
        // Weights belong to each component, even though both use the same mesh.
        skinCopy.SetBlendShapeWeight(0, 0f);
        Assert.Equal(50f, skin.GetBlendShapeWeight(0));
    }
}
