/*
 * Builds canvases, rectangles and buttons for the UI tests and feeds them pointer input. A test
 * makes its objects in the TestHost scene callback, then attaches a pointer to the finished host
 * and steps frames to have the input processed.
 */
using System.Numerics;

namespace GlamWreck.Engine.Tests.UI;

/// <summary>Builders for small canvases driven by a synthetic pointer.</summary>
internal static class UiFixture
{
    /// <summary>
    /// Replaces the host's input source, so input must go through the returned object.
    /// </summary>
    public static SyntheticInputSource Pointer(GameHost host)
    {
        var source = new SyntheticInputSource();
        InputSystem.Of(host).Source = source;
        return source;
    }

    public static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// With equal anchors `sizeDelta` is the size itself; with anchors apart it is added to the
    /// span between them, so zero fills that span.
    /// </summary>
    public static RectTransform MakeRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>
    /// `centre` is an offset from the parent's centre with y up. The image gives the button a
    /// graphic to be hit and tinted.
    /// </summary>
    public static UIButton MakeButton(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = MakeRect(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), centre, size);
        rt.SceneObject.AddComponent<UIImage>();
        return rt.SceneObject.AddComponent<UIButton>();
    }

    /// <summary>One frame pressed at a screen point, one frame released there.</summary>
    public static void Tap(TestHost t, SyntheticInputSource p, Vector2 screen)
    {
        // Press and release need a frame each, or the host would not see the pointer held down. Up
        // takes no position, so the release happens where the press was.
        p.Down(screen);
        t.Frames(1);
        p.Up();
        t.Frames(1);
    }
}
