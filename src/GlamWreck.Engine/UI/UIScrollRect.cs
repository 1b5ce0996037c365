using System.Numerics;

namespace GlamWreck.Engine;

/// <summary>
/// A vertical scroll view: a press that starts inside this element's rect and moves more than
/// <see cref="DragThreshold"/> drags <see cref="Content"/> up and down (and clicks nothing), then
/// glides to a stop; the mouse wheel over it scrolls too. Content is held between its top at the
/// view's top and its bottom at the view's bottom. Put a <see cref="RectMask"/> on the same object
/// to hide what scrolls out.
/// </summary>
public sealed class UIScrollRect : Component
{
    /// <summary>The scrolled child: anchored at the top (pivot y = 1), its height in its size delta.</summary>
    public RectTransform? Content;
    /// <summary>Reference units the finger must travel before the press becomes a scroll.</summary>
    public float DragThreshold = 16f;
    /// <summary>Reference units one mouse-wheel notch scrolls.</summary>
    public float WheelStep = 160f;
    /// <summary>How fast a glide slows down, per second.</summary>
    public float Deceleration = 5f;

    private bool tracking;
    private bool dragging;
    private float pressY;
    private float pressOffset;
    private float velocity;

    /// <summary>How far the content is scrolled down, in reference units (0 = at the top).</summary>
    public float Offset => Content is null ? 0f : Content.AnchoredPosition.Y;

    public bool Dragging => dragging;

    /// <summary>The largest offset: the content's height beyond the view's.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content is null) return 0f;
            var view = GetComponent<RectTransform>()!.RectSize.Y;
            return MathF.Max(0f, Content.RectSize.Y - view);
        }
    }

    protected internal override void Update()
    {
        if (Content is null) return;
        var input = InputSystem.Of(Host);
        var rect = GetComponent<RectTransform>()!;
        var unitsPerPixel = 1f / MathF.Max(1e-6f, rect.ScreenScale.Y);
        var dt = Host.Time.UnscaledDeltaTime;

        if (input.Wheel != 0f && !input.IsHeld && rect.GetScreenRect().Contains(input.Position) && !Covered(EventSystem.Of(Host).Hovered))
        {
            velocity = 0f;
            SetOffset(Offset - input.Wheel * WheelStep);
        }

        if (input.WentDown)
        {
            tracking = rect.GetScreenRect().Contains(input.Position) && !Covered(EventSystem.Of(Host).Hovered);
            dragging = false;
            pressY = input.Position.Y;
            pressOffset = Offset;
            if (tracking) velocity = 0f;
        }

        if (tracking && input.IsHeld)
        {
            // Screen y grows downwards; moving the finger up scrolls the content up (offset grows).
            var moved = (pressY - input.Position.Y) * unitsPerPixel;
            if (!dragging && MathF.Abs(moved) > DragThreshold)
            {
                dragging = true;
                EventSystem.Of(Host).CancelPress();
                pressOffset -= moved; // no jump when the drag takes over
            }
            if (dragging)
            {
                var before = Offset;
                SetOffset(pressOffset + moved);
                if (dt > 0f) velocity = float.Lerp(velocity, (Offset - before) / dt, 0.5f);
            }
            return;
        }

        if (input.WentUp || !input.IsHeld)
        {
            tracking = false;
            dragging = false;
        }
        if (velocity != 0f && dt > 0f)
        {
            SetOffset(Offset + velocity * dt);
            velocity *= MathF.Exp(-Deceleration * dt);
            if (MathF.Abs(velocity) < 5f || Offset <= 0f || Offset >= MaxOffset) velocity = 0f;
        }
    }

    /// <summary>Something drawn over the view (a splash, a loading screen, an ad) has the press.</summary>
    private bool Covered(UIGraphic? hit)
    {
        if (hit is null) return false;
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (t == Transform) return false;
        return true;
    }

    /// <summary>Scrolls to an offset, held inside the content.</summary>
    public void SetOffset(float offset)
    {
        if (Content is null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(offset, 0f, MaxOffset));
    }
}
