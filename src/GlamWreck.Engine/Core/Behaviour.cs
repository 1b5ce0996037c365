namespace GlamWreck.Engine;

/// <summary>
/// A component with game behaviour. Same lifecycle as <see cref="Component"/>; routines,
/// scheduled calls and messages hang off this type (other partial files).
/// </summary>
public abstract partial class Behaviour : Component
{
}
