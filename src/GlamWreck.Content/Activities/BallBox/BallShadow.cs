using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>
/// A soft dark patch on the table under one ball: it grounds the ball where the light's shadow falls
/// off to the side, spreads as the ball is squashed into a pancake, and fades as the ball rises.
/// </summary>
public sealed class BallShadow : Behaviour
{
    public SceneObject ball = null!;
    /// <summary>Height of the table top the patch lies on.</summary>
    public float tableY;
    public float radius = 0.42f;

    private SkinnedMesh? mesh;

    protected override void Start()
    {
        mesh = ball.GetComponent<SkinnedMesh>();
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        var at = ball.Transform.Position;
        var squash = mesh is null ? 0f : Math.Clamp(mesh.GetBlendShapeWeight(0) / 100f, 0f, 1.2f);
        // Resting, the ball's centre is a radius above the table; higher up, the patch shrinks away.
        var lift = MathF.Max(0f, at.Y - tableY - radius);
        var fade = Math.Clamp(1f - lift / 0.9f, 0f, 1f);
        var size = MathF.Max(0.001f, radius * (3.3f + 1.7f * squash) * fade);
        Transform.Position = new Vector3(at.X, tableY + 0.012f, at.Z);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(size, 1f, size);
    }
}
