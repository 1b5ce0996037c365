/*
 * Simulates cloth without storing velocities: a particle's velocity is the difference between its
 * current and previous position. Build copies the mesh and derives the edges, then ClothSystem
 * calls Simulate once per frame, which runs FollowObject, some fixed steps and WriteLocal. The
 * rest, positions, previous, local and pinned arrays share the mesh's vertex index. FollowObject
 * has to come first, because the steps and WriteLocal take the object's placement from lastWorld.
 */
using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A small position-based cloth over a mesh: one particle per vertex, a distance constraint per
/// edge, gravity and damping, pushed out of sphere obstacles. Particles live in world space and
/// follow the object's own motion by <see cref="WorldVelocityScale"/>; pinned vertices stay on
/// the object. <see cref="Vertices"/> holds the result in the object's local space for drawing.
/// Steps at 1/60 s of scaled time, so it stands still at time scale 0.
/// </summary>
public sealed class Cloth : Component
{
    private const float Step = PhysicsWorld.FixedStep;
    /// <summary>
    /// Bounds the work after a long frame; Simulate drops the time beyond it.
    /// </summary>
    private const int MaxStepsPerFrame = 4;

    [SceneField] private IMeshShapeSource? mesh;
    private ClothSphereColliderPair[] sphereColliders = Array.Empty<ClothSphereColliderPair>();
    /// <summary>
    /// Mesh positions in local space, from which pinned vertices are placed and a re-enabled cloth
    /// restarts.
    /// </summary>
    private Vector3[] rest = Array.Empty<Vector3>();
    private Vector3[] positions = Array.Empty<Vector3>();
    /// <summary>
    /// World positions one step earlier; changing an entry changes that particle's velocity.
    /// </summary>
    private Vector3[] previous = Array.Empty<Vector3>();
    private Vector3[] local = Array.Empty<Vector3>();
    private bool[] pinned = Array.Empty<bool>();
    private int[] edgeA = Array.Empty<int>();
    private int[] edgeB = Array.Empty<int>();
    private float[] edgeLength = Array.Empty<float>();
    private Matrix4x4 lastWorld;
    private int lastTransformVersion;
    private float accumulator;
    /// <summary>
    /// Also true after a build that found no mesh, so the empty cloth is not searched for again
    /// until a mesh change clears it.
    /// </summary>
    private bool built;

    public bool UseGravity = true;
    /// <summary>Share of velocity lost per step (0 = none).</summary>
    public float Damping = 0.02f;
    /// <summary>How hard edges keep their length per iteration (0..1).</summary>
    public float StretchingStiffness = 1f;
    public int SolverIterations = 6;
    /// <summary>Extra distance kept from obstacles.</summary>
    public float Thickness = 0.01f;
    /// <summary>Share of a touching particle's motion an obstacle takes away (keeps a drape from sliding off).</summary>
    public float Friction = 0.5f;
    /// <summary>0: the cloth moves rigidly with its object; 1: it stays where it is in the world when the object moves.</summary>
    public float WorldVelocityScale = 0.5f;

    /// <summary>The shape the cloth is made from; if none is set, a mesh provider on the same object gives it.</summary>
    public IMeshShapeSource? Mesh
    {
        get => mesh;
        // A disabled cloth just drops the flag and builds when enabled. Building allocates a new
        // pinned array, so earlier pins are lost.
        set { mesh = value; built = false; if (IsActiveAndEnabled) Build(); }
    }

    public ClothSphereColliderPair[] SphereColliders
    {
        get => sphereColliders;
        // The array is kept, not copied, so later edits to its elements take effect.
        set => sphereColliders = value ?? Array.Empty<ClothSphereColliderPair>();
    }

    /// <summary>Simulated vertex positions in the object's local space.</summary>
    public Vector3[] Vertices => local;

    /// <summary>Simulated vertex positions in world space.</summary>
    public ReadOnlySpan<Vector3> WorldVertices => positions;

    /// <summary>Bumped each time <see cref="Vertices"/> change.</summary>
    public int Version { get; private set; }

    /// <summary>A pinned vertex stays where the mesh puts it on the object.</summary>
    public void SetPinned(int vertex, bool value)
    {
        // The pinned array gets its length from the build, so this lets pins be set before the
        // cloth is first enabled.
        if (!built) Build();
        // The unsigned cast makes a negative index huge, so one comparison covers both ends.
        if ((uint)vertex >= (uint)pinned.Length) throw new ArgumentOutOfRangeException(nameof(vertex));
        pinned[vertex] = value;
    }

    internal override void EngineEnabled()
    {
        if (!built) Build();
        else ResyncToObject();
        ClothSystem.For(Host).Add(this);
    }

    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<ClothSystem>()?.Remove(this);

    private void Build()
    {
        var source = mesh ?? FindProvidedMesh();
        built = true;
        if (source is null)
        {
            rest = positions = previous = local = Array.Empty<Vector3>();
            pinned = Array.Empty<bool>();
            edgeA = edgeB = Array.Empty<int>();
            edgeLength = Array.Empty<float>();
            return;
        }
        var n = source.Positions.Length;
        // Cloned so that later edits to the mesh's array cannot shift the rest shape under a
        // running simulation.
        rest = (Vector3[])source.Positions.Clone();
        positions = new Vector3[n];
        previous = new Vector3[n];
        local = (Vector3[])rest.Clone();
        pinned = new bool[n];
        var world = Transform.LocalToWorldMatrix;
        for (var i = 0; i < n; i++) positions[i] = previous[i] = Vector3.Transform(rest[i], world);
        // Must follow the loop above: edge lengths are measured from the world positions it fills
        // in.
        BuildEdges(source.Triangles, n);
        lastWorld = world;
        lastTransformVersion = Transform.Version;
        Version++;
    }

    internal void ProvidedMeshChanged()
    {
        // An assigned mesh takes precedence, so a provider's change does not matter here.
        if (mesh is not null) return;
        built = false;
        if (IsActiveAndEnabled) Build();
    }

    private IMeshShapeSource? FindProvidedMesh()
    {
        foreach (var c in SceneObject.Components)
            if (c is IMeshShapeProvider { MeshShape: { } m }) return m;
        return null;
    }

    /// <summary>
    /// Collects each undirected edge once, so an edge shared by two triangles is not solved twice
    /// per iteration. Edges with an index out of range or two equal ends are skipped.
    /// </summary>
    private void BuildEdges(int[] triangles, int vertexCount)
    {
        var seen = new HashSet<long>();
        var a = new List<int>();
        var b = new List<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var i = triangles[t + k];
                var j = triangles[t + (k + 1) % 3];
                if ((uint)i >= (uint)vertexCount || (uint)j >= (uint)vertexCount || i == j) continue;
                // The smaller index goes in the upper 32 bits, so edges 2-5 and 5-2 give the same
                // key.
                var key = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
                if (!seen.Add(key)) continue;
                a.Add(i);
                b.Add(j);
            }
        }
        edgeA = a.ToArray();
        edgeB = b.ToArray();
        edgeLength = new float[edgeA.Length];
        // World lengths include the object's scale at build time; a later scale change does not
        // alter them.
        for (var e = 0; e < edgeA.Length; e++) edgeLength[e] = Vector3.Distance(positions[edgeA[e]], positions[edgeB[e]]);
    }

    /// <summary>Re-enabled: start again from the mesh's shape where the object is now.</summary>
    private void ResyncToObject()
    {
        var world = Transform.LocalToWorldMatrix;
        for (var i = 0; i < positions.Length; i++) positions[i] = previous[i] = Vector3.Transform(rest[i], world);
        lastWorld = world;
        lastTransformVersion = Transform.Version;
        accumulator = 0f;
    }

    internal void Simulate(float dt)
    {
        if (positions.Length == 0) return;
        accumulator += dt;
        var steps = 0;
        // The tolerance lets a frame that rounding left just short of a step still run it. With
        // steps of 1/60 s, a frame of 0.04 s runs two and keeps about 0.0067 s.
        while (accumulator >= Step - 1e-6f && steps < MaxStepsPerFrame)
        {
            accumulator -= Step;
            steps++;
        }
        // Drops the backlog so that a slow frame does not burden the next ones: 0.1 s runs four
        // steps and forgets the rest.
        if (steps == MaxStepsPerFrame) accumulator = 0f;
        // Without a step, lastWorld stays old too, so the object's motion is picked up in full by
        // the next step.
        if (steps == 0) return;
        FollowObject();
        for (var s = 0; s < steps; s++) StepOnce();
        WriteLocal();
    }

    private void FollowObject()
    {
        if (Transform.Version == lastTransformVersion) return;
        var world = Transform.LocalToWorldMatrix;
        lastTransformVersion = Transform.Version;
        // An old placement that cannot be inverted, such as zero scale, gives no motion to follow;
        // the particles stay put and the new placement is adopted.
        if (!Matrix4x4.Invert(lastWorld, out var inverse)) { lastWorld = world; return; }
        // Takes a world point from where the old placement had it to where the new one puts it.
        var delta = inverse * world;
        // At a WorldVelocityScale of 0.5, an object that moves 2 units carries its free particles
        // 1 unit.
        var carry = 1f - Math.Clamp(WorldVelocityScale, 0f, 1f);
        for (var i = 0; i < positions.Length; i++)
        {
            if (pinned[i]) continue;
            var p = positions[i];
            positions[i] = p + (Vector3.Transform(p, delta) - p) * carry;
            var q = previous[i];
            // Previous is carried along as well; otherwise the shift would count as velocity in
            // the next step.
            previous[i] = q + (Vector3.Transform(q, delta) - q) * carry;
        }
        lastWorld = world;
    }

    private void StepOnce()
    {
        // Positions advance by displacement per step, hence the squared step: a gravity of 9.81
        // adds about 0.0027 units.
        var gravity = UseGravity ? PhysicsSettings.For(Host).Gravity * (Step * Step) : Vector3.Zero;
        var keep = 1f - Math.Clamp(Damping, 0f, 1f);
        var world = lastWorld;
        for (var i = 0; i < positions.Length; i++)
        {
            if (pinned[i])
            {
                // Equal positions mean zero velocity, so a vertex unpinned later starts from rest.
                positions[i] = previous[i] = Vector3.Transform(rest[i], world);
                continue;
            }
            var p = positions[i];
            var v = (p - previous[i]) * keep;
            previous[i] = p;
            positions[i] = p + v + gravity;
        }
        var stiffness = Math.Clamp(StretchingStiffness, 0f, 1f);
        for (var it = 0; it < SolverIterations; it++)
        {
            for (var e = 0; e < edgeA.Length; e++) SolveEdge(edgeA[e], edgeB[e], edgeLength[e], stiffness);
            // Runs after the edges in each pass, so obstacles have the last word over edge
            // lengths.
            Collide();
        }
        if (SolverIterations <= 0) Collide();
    }

    /// <summary>
    /// Moves the ends along the edge towards its rest length. An edge stretched from 1 to 1.5 at
    /// full stiffness moves two free ends 0.25 each, or a single free end the whole 0.5.
    /// </summary>
    private void SolveEdge(int a, int b, float restLength, float stiffness)
    {
        var wa = pinned[a] ? 0f : 1f;
        var wb = pinned[b] ? 0f : 1f;
        var w = wa + wb;
        if (w == 0f) return;
        var d = positions[b] - positions[a];
        var len = d.Length();
        // Coinciding ends give no direction to push along, and the division below would fail.
        if (len < 1e-9f) return;
        var correction = d * ((len - restLength) / len * stiffness / w);
        positions[a] += correction * wa;
        positions[b] -= correction * wb;
    }

    private void Collide()
    {
        for (var s = 0; s < sphereColliders.Length; s++)
        {
            var pair = sphereColliders[s];
            var first = Usable(pair.First) ? pair.First : null;
            var second = Usable(pair.Second) ? pair.Second : null;
            if (first is null && second is null) continue;
            // If just the second sphere is usable, it takes the first's place and acts as a lone
            // sphere.
            first ??= second;
            if (second is null || second == first) PushOutOfSphere(first!.WorldCenter, first.WorldRadius + Thickness);
            else PushOutOfCapsule(first!.WorldCenter, first.WorldRadius + Thickness, second.WorldCenter, second.WorldRadius + Thickness);
        }
    }

    private static bool Usable(SphereCollider? c) => c is not null && c.IsActiveAndEnabled;

    private void PushOutOfSphere(Vector3 center, float radius)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            if (pinned[i]) continue;
            var d = positions[i] - center;
            var distSq = d.LengthSquared();
            if (distSq >= radius * radius) continue;
            var dist = MathF.Sqrt(distSq);
            // A particle at the very centre has no outward direction, so it goes straight up.
            positions[i] = dist > 1e-9f ? center + d * (radius / dist) : center + Vector3.UnitY * radius;
            Rub(i);
        }
    }

    private void PushOutOfCapsule(Vector3 a, float ra, Vector3 b, float rb)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        for (var i = 0; i < positions.Length; i++)
        {
            if (pinned[i]) continue;
            var p = positions[i];
            // Runs from 0 at a to 1 at b along the axis. Coinciding centres would divide by zero,
            // so t stays 0 and a's radius applies.
            var t = lenSq > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / lenSq, 0f, 1f) : 0f;
            var closest = a + ab * t;
            // Tapers linearly: radii 0.1 and 0.3 give 0.2 halfway.
            var radius = ra + (rb - ra) * t;
            var d = p - closest;
            var distSq = d.LengthSquared();
            if (distSq >= radius * radius) continue;
            var dist = MathF.Sqrt(distSq);
            positions[i] = dist > 1e-9f ? closest + d * (radius / dist) : closest + Vector3.UnitY * radius;
            Rub(i);
        }
    }

    /// <summary>
    /// Pulling previous towards the new position shrinks the velocity of the next step: friction
    /// 0.5 halves it per contact, and 1 removes it.
    /// </summary>
    private void Rub(int i) => previous[i] = Vector3.Lerp(previous[i], positions[i], Math.Clamp(Friction, 0f, 1f));

    private void WriteLocal()
    {
        // If the placement cannot be inverted, the last vertices and Version stay as they were.
        if (!Matrix4x4.Invert(lastWorld, out var toLocal)) return;
        for (var i = 0; i < positions.Length; i++) local[i] = Vector3.Transform(positions[i], toLocal);
        Version++;
    }
}
