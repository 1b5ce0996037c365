using System.Numerics;

namespace GlamWreck.Engine;

public enum LightType
{
    /// <summary>Parallel light along the object's forward (−Z).</summary>
    Directional,
    /// <summary>Hemispheric ambient: <see cref="Light.Color"/> from above, <see cref="Light.GroundColor"/> from below.</summary>
    Ambient,
}

/// <summary>
/// A scene light. The renderer uses the first shadow-casting directional light as the key (it casts
/// the shadows), the next directional light as the fill, and the first ambient light as the sky.
/// </summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;
    public Vector3 Color = Vector3.One;
    public float Intensity = 1f;
    /// <summary>Ambient only: the colour light from below carries.</summary>
    public Vector3 GroundColor = new(0.5f, 0.45f, 0.5f);
    public bool CastsShadows = true;

    /// <summary>Direction the light travels (world), for directional lights.</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void EngineEnabled() => RenderWorld.Of(Host).Add(this);
    internal override void EngineDisabled(bool objectDeactivated) => Host.TryGetService<RenderWorld>()?.Remove(this);
}
