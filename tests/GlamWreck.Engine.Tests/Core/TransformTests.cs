/*
 * Checks the transform hierarchy: conversion between world and local space, cached world values,
 * Euler angles, and parent changes with their effect on activation. Tree supplies a rotated and
 * scaled parent with a child, plus an unrelated root with another pose, so a step left out of the
 * maths shows up in the numbers. It returns a live host that the calling test must dispose.
 * Comparisons go through two tolerance helpers, because float results rarely match exactly.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A NaN in either vector also fails, since comparing a NaN distance with tol gives false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The limit of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    private static (TestHost Host, Transform Parent, Transform Child, Transform Other) Tree()
    {
        Transform? parent = null, child = null, other = null;
        var host = new TestHost(s =>
        {
            var p = new SceneObject("parent");
            p.Transform.LocalPosition = new Vector3(3, -1, 2);
            p.Transform.LocalEulerAngles = new Vector3(10, 70, -20);
            // Scales here are uniform. An uneven scale combined with rotation can produce skew,
            // which a position, rotation and scale cannot hold, and the world pose would then not
            // survive a parent change.
            p.Transform.LocalScale = new Vector3(2);
            var c = new SceneObject("child", p.Transform);
            c.Transform.LocalPosition = new Vector3(1, 2, 3);
            c.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
            var o = new SceneObject("other");
            o.Transform.LocalPosition = new Vector3(-5, 0, 1);
            o.Transform.LocalEulerAngles = new Vector3(0, -30, 90);
            o.Transform.LocalScale = new Vector3(0.5f);
            (parent, child, other) = (p.Transform, c.Transform, o.Transform);
        });
        return (host, parent!, child!, other!);
    }

    [Fact]
    public void World_and_local_values_round_trip_through_the_parent()
    {
        var (t, parent, child, _) = Tree();
        using var _ = t;
        AssertNear(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        AssertNear(new Vector3(1, 2, 3), parent.InverseTransformPoint(child.Position));

        // Setting the world position has to rewrite the local one through the parent's inverse;
        // the next two checks read both sides.
        child.Position = new Vector3(7, 8, 9);
        AssertNear(new Vector3(7, 8, 9), child.Position);
        AssertNear(parent.InverseTransformPoint(new Vector3(7, 8, 9)), child.LocalPosition);

        var world = EulerMath.FromEuler(20, 200, 5);
        child.Rotation = world;
        AssertSameRotation(world, child.Rotation);
        AssertSameRotation(parent.Rotation * child.LocalRotation, child.Rotation);
        // The parent's scale of 2 times the child's own 1.
        AssertNear(new Vector3(2), child.LossyScale);

        var dir = new Vector3(0.3f, -0.2f, 0.9f);
        AssertNear(dir, child.InverseTransformDirection(child.TransformDirection(dir)));
        // Forward is the negative Z axis; code that assumes positive Z would face backwards.
        AssertNear(child.TransformDirection(-Vector3.UnitZ), child.Forward);
    }

    [Fact]
    public void Moving_an_ancestor_moves_cached_descendants()
    {
        var (t, parent, child, _) = Tree();
        using var _ = t;
        var grandchild = new SceneObject("grandchild", child).Transform;
        grandchild.LocalPosition = Vector3.UnitX;
        // Without this read the later check could pass on a first computation and say nothing
        // about stale values.
        var before = grandchild.Position; // caches the whole chain
        var version = grandchild.Version;
        // The parent is a root, so its local shift of 10 is also the world shift for everything
        // below it.
        parent.LocalPosition += new Vector3(0, 10, 0);
        AssertNear(before + new Vector3(0, 10, 0), grandchild.Position);
        // The grandchild was not touched itself, yet its version must change so that a reader can
        // notice the move.
        Assert.NotEqual(version, grandchild.Version);
        // With the parent's rotation and scale neutral, the expected position is a plain sum:
        // parent position, child offset, and the grandchild's unit X turned by the child.
        parent.LocalRotation = Quaternion.Identity;
        parent.LocalScale = Vector3.One;
        AssertNear(parent.Position + child.LocalPosition + Vector3.Transform(Vector3.UnitX, child.LocalRotation), grandchild.Position);
    }

    /// <summary>
    /// Angles read back wrapped into 0 up to but not including 360: -10 gives 350, 370 gives 10 and
    /// -180 gives 180. The last row guards the seam, where a tiny negative angle must read as 0 and
    /// not as nearly 360.
    /// </summary>
    [Theory]
    [InlineData(0, -10, 0, 0, 350, 0)]
    [InlineData(0, 370, 0, 0, 10, 0)]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(0, 0, -180, 0, 0, 180)]
    [InlineData(0, 720, -0.00001, 0, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var t = new TestHost();
        var tr = new SceneObject("o", t.Scene).Transform;
        tr.LocalEulerAngles = new Vector3(x, y, z);
        var back = tr.LocalEulerAngles;
        AssertNear(new Vector3(ex, ey, ez), back, 1e-2f);
        AssertSameRotation(EulerMath.FromEuler(x, y, z), tr.LocalRotation);
    }

    /// <summary>
    /// Different angle triples can describe one rotation, so the angles are checked for range only,
    /// and the rotation rebuilt from them is compared with the input.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 40)]
    [InlineData(250, -400, 725)]
    public void Any_rotation_reads_back_as_angles_in_range_that_give_the_same_rotation(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        AssertSameRotation(q, EulerMath.FromEuler(back));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var (t, parent, child, other) = Tree();
        using var _ = t;
        var pos = child.Position;
        var rot = child.Rotation;
        child.SetParent(other);
        Assert.Same(other, child.Parent);
        Assert.Contains(child, other.Children);
        Assert.DoesNotContain(child, parent.Children);
        AssertNear(pos, child.Position);
        AssertSameRotation(rot, child.Rotation);
        // Other has scale 0.5, so the child's local scale must become 4 to keep its world scale at
        // 2.
        AssertNear(new Vector3(2), child.LossyScale);

        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.Contains(child.SceneObject, t.Scene.Roots);
        AssertNear(pos, child.Position);
        AssertSameRotation(rot, child.Rotation);
        // Without a parent, local and world scale are the same, so the 2 now appears as the local
        // value.
        AssertNear(new Vector3(2), child.LocalScale);
    }

    [Fact]
    public void Reparenting_without_keeping_world_pose_keeps_the_local_one()
    {
        var (t, _, child, other) = Tree();
        using var __ = t;
        var local = (child.LocalPosition, child.LocalRotation, child.LocalScale);
        child.SetParent(other, worldPositionStays: false);
        // Compared exactly, without tolerance: in this mode the local values must stay untouched,
        // not be recomputed.
        Assert.Equal(local, (child.LocalPosition, child.LocalRotation, child.LocalScale));
        AssertNear(other.TransformPoint(local.LocalPosition), child.Position);
    }

    [Fact]
    public void A_transform_cannot_go_under_its_own_descendant()
    {
        var (t, parent, child, _) = Tree();
        using var _ = t;
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        // The refused calls must leave both links as they were, with no half-finished move.
        Assert.Same(parent, child.Parent);
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_enables()
    {
        var (t, _, child, other) = Tree();
        using var _ = t;
        var probe = child.SceneObject.AddComponent<Probe>();
        other.SceneObject.SetActive(false);
        child.SetParent(other);
        Assert.Equal(1, probe.Disables);
        Assert.False(probe.IsActiveAndEnabled);
        child.SetParent(null);
        // The first enable came when the probe was added to an active object, the second on
        // leaving the inactive parent.
        Assert.Equal(2, probe.Enables);
    }

    private sealed class Probe : Behaviour
    {
        public int Enables;
        public int Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }
}
