namespace GlamWreck.Engine;

/// <summary>Fades a whole branch of the UI at once (a loading screen, a panel): its alpha multiplies every graphic below.</summary>
public sealed class UIGroup : Component
{
    public float Alpha = 1f;
    /// <summary>When false, nothing below catches presses (hidden panels that fade out).</summary>
    public bool BlocksRaycasts = true;
}
