using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// Routes the primary pointer to the UI, right after input is polled: hover and press feedback,
/// clicks, the selected object, and whether the current press started over UI (gestures ignore it).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public const int RunOrder = InputSystem.PollOrder + 10;

    private readonly List<UIGraphic> graphics = new();
    private UIButton? pressed;
    private UIButton? hoveredButton;

    public FramePhase Phase => FramePhase.Input;
    public int Order => RunOrder;

    /// <summary>The button clicked last (null until one is, or once it is destroyed).</summary>
    public SceneObject? SelectedObject
    {
        get => selected is { IsAlive: true } ? selected : null;
        set => selected = value;
    }
    private SceneObject? selected;

    /// <summary>The top-most raycast-target graphic under the pointer this frame.</summary>
    public UIGraphic? Hovered { get; private set; }
    /// <summary>The pointer's current press began on a UI element (true until the frame after it lifts).</summary>
    public bool PressStartedOverUI { get; private set; }

    public static EventSystem Of(GameHost host)
    {
        InputSystem.Of(host);
        return host.GetService(static _ => new EventSystem());
    }

    /// <summary>The current host's event system.</summary>
    public static EventSystem Current => Of(GameHost.Current ?? throw new InvalidOperationException("no game host is running"));

    public void Run(GameHost host)
    {
        var input = InputSystem.Of(host);
        var pos = input.Position;
        Hovered = RaycastUI(host, pos);
        var button = Hovered is null ? null : Hovered.SceneObject.GetComponentInParent<UIButton>();
        if (button is { IsActiveAndEnabled: false }) button = null;

        if (input.WentDown)
        {
            PressStartedOverUI = Hovered is not null;
            pressed = button is { Interactable: true } ? button : null;
        }

        if (input.WentUp)
        {
            var wasPressed = pressed;
            pressed = null;
            if (wasPressed is not null && wasPressed == button) wasPressed.Click();
        }
        else if (!input.IsHeld) PressStartedOverUI = false;

        if (pressed is { IsAlive: false }) pressed = null;
        UpdateFeedback(button, input.IsHeld);
    }

    private void UpdateFeedback(UIButton? button, bool held)
    {
        if (hoveredButton is not null && hoveredButton != button && hoveredButton != pressed && hoveredButton.IsAlive)
            hoveredButton.SetState(UIButtonState.Normal);
        if (pressed is not null && pressed != button) pressed.SetState(UIButtonState.Normal);
        hoveredButton = button;
        if (button is null) return;
        if (pressed == button && held) button.SetState(UIButtonState.Pressed);
        else if (!held) button.SetState(UIButtonState.Highlighted);
        else button.SetState(UIButtonState.Normal);
    }

    /// <summary>The top-most graphic that catches a press at this screen point, or null.</summary>
    public UIGraphic? RaycastUI(GameHost host, Vector2 screen)
    {
        var canvases = CanvasRegistry.Of(host).Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            graphics.Clear();
            canvases[c].CollectGraphics(graphics);
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.HitTest(screen) && !BlockedByGroup(g)) { graphics.Clear(); return g; }
            }
        }
        graphics.Clear();
        return null;
    }

    public bool IsPointerOverUI(GameHost host, Vector2 screen) => RaycastUI(host, screen) is not null;

    private static bool BlockedByGroup(UIGraphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<UIGroup>();
            if (group is { Enabled: true, BlocksRaycasts: false }) return true;
        }
        return false;
    }

    /// <summary>
    /// The current press clicks nothing when it lifts (a scroll view took it over). It still counts
    /// as a press that started over the UI, so gestures keep ignoring it.
    /// </summary>
    public void CancelPress()
    {
        if (pressed is { IsAlive: true }) pressed.SetState(UIButtonState.Normal);
        pressed = null;
    }

    public void OnSceneUnloading(Scene scene)
    {
        pressed = null;
        hoveredButton = null;
        Hovered = null;
    }
}
