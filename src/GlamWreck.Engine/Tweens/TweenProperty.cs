namespace GlamWreck.Engine;

/// <summary>The transform value a tween drives.</summary>
public enum TweenProperty
{
    Position,
    LocalPosition,
    /// <summary>World rotation, to Euler degrees, the shortest way.</summary>
    Rotation,
    /// <summary>Local rotation, to Euler degrees, the shortest way.</summary>
    LocalRotation,
    /// <summary>Local scale.</summary>
    Scale,
}

/// <summary>Whole vector, or one axis (the others are left to whoever else moves them).</summary>
public enum TweenAxis
{
    All,
    X,
    Y,
    Z,
}

/// <summary>What a tween drives: a transform value, or a value handed to a callback.</summary>
internal enum TweenKind
{
    Position = TweenProperty.Position,
    LocalPosition = TweenProperty.LocalPosition,
    Rotation = TweenProperty.Rotation,
    LocalRotation = TweenProperty.LocalRotation,
    Scale = TweenProperty.Scale,
    Float,
    Vector2,
    Vector3,
}
