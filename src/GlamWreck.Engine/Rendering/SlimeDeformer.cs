using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Deforms its object's mesh like slime where it is pressed: vertices within <see cref="Radius"/> of
/// the press sink along their normals, weighted by (1 − d/r)^<see cref="Falloff"/>, and a drag smears
/// them along; everything relaxes back slowly. The pointer reaches it through <see cref="Press"/> and
/// <see cref="Release"/> (the input layer calls them), so it runs headless. It works on a private copy
/// of the mesh of the <see cref="MeshRenderer"/> on the same object.
/// </summary>
public sealed class SlimeDeformer : Component
{
    /// <summary>Reach of a press, in the mesh's local units.</summary>
    public float Radius = 0.3f;
    /// <summary>Steepness of the dent's edge: 1 is a cone, 2 and more a narrower dimple.</summary>
    public float Falloff = 1f;
    /// <summary>Depth of a full press as a fraction of the radius, and strength of the smear.</summary>
    public float Intensity = 1f;
    /// <summary>How fast the surface returns to rest, per second.</summary>
    public float RelaxSpeed = 0.8f;
    /// <summary>How fast a press reaches its full depth, per second.</summary>
    public float PressSpeed = 12f;

    private Mesh? working;
    private Mesh? source;
    private Vector3[] rest = [];
    private Vector3[] restNormals = [];
    private Vector3[] offsets = [];
    private bool pressed;
    private bool hasLast;
    private Vector3 pressLocal;
    private Vector3 lastLocal;
    private bool settled = true;

    public bool IsPressed => pressed;

    /// <summary>The deformed copy being drawn (null until the first press or frame).</summary>
    public Mesh? DeformedMesh => working;

    /// <summary>Presses (or drags to) a world point; call every frame the finger is down.</summary>
    public void Press(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        if (pressed) lastLocal = pressLocal;
        hasLast = pressed;
        pressLocal = local;
        pressed = true;
        settled = false;
    }

    public void Release()
    {
        pressed = false;
        hasLast = false;
    }

    /// <summary>Largest displacement of any vertex from rest.</summary>
    public float MaxDisplacement()
    {
        var max = 0f;
        for (var i = 0; i < offsets.Length; i++) max = MathF.Max(max, offsets[i].Length());
        return max;
    }

    internal void Simulate(float dt)
    {
        if (settled || dt <= 0f || !EnsureWorkingMesh()) return;
        var relax = MathF.Exp(-RelaxSpeed * dt);
        var follow = 1f - MathF.Exp(-PressSpeed * dt);
        var radius = MathF.Max(1e-4f, Radius);
        var depth = radius * 0.5f * Intensity;
        var drag = pressed && hasLast ? (pressLocal - lastLocal) * Intensity : Vector3.Zero;
        hasLast = false;
        var maxOffset = 0f;
        for (var i = 0; i < rest.Length; i++)
        {
            var o = offsets[i] * relax;
            if (pressed)
            {
                var d = Vector3.Distance(rest[i] + offsets[i], pressLocal);
                if (d < radius)
                {
                    var w = MathF.Pow(1f - d / radius, Falloff);
                    var dent = -restNormals[i] * depth * w;
                    o = Vector3.Lerp(o, dent + (o - Vector3.Dot(o, restNormals[i]) * restNormals[i]), follow * w) + drag * w;
                }
            }
            offsets[i] = o;
            maxOffset = MathF.Max(maxOffset, o.LengthSquared());
        }
        if (!pressed && maxOffset < 1e-10f)
        {
            Array.Clear(offsets);
            settled = true;
        }
        var positions = working!.Positions;
        for (var i = 0; i < rest.Length; i++) positions[i] = rest[i] + offsets[i];
        MeshMath.ComputeNormals(positions, working.Triangles, working.Normals);
        working.MarkChanged();
    }

    private bool EnsureWorkingMesh()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is null) return false;
        if (renderer.Mesh == working) return true;
        source = renderer.Mesh;
        working = source.Clone(source.Name + " (Slime)");
        rest = (Vector3[])source.Positions.Clone();
        restNormals = (Vector3[])source.Normals.Clone();
        offsets = new Vector3[rest.Length];
        renderer.Mesh = working;
        return true;
    }

    protected internal override void OnDestroy()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null && renderer.Mesh == working && source is not null) renderer.Mesh = source;
    }

    internal override void EngineEnabled() => RenderWorld.Of(Host).Add(this);
    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<RenderWorld>()?.Remove(this);
}
