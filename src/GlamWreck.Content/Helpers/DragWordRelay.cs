using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game.Toolkit;

namespace GlamWreck.Content.Helpers;

/// <summary>
/// Scene-side: gives a drag handle's direction finder the unsigned word ("X-Direction" or
/// "Y-Direction") that some managers wait for, which the finder itself only ever writes signed.
/// Bind the handle's drag update to <see cref="Dragged"/> before the manager's own binding: on every
/// frame the finger moves and the handle's coordinate along <see cref="axis"/> has changed, the word
/// is written, so the manager reads it in the same event. A resting frame writes nothing (the manager
/// clears the word), the next moving frame brings it back. A short while after the last update the
/// handle goes home, so its arrow comes back under the finger's next press.
/// </summary>
public sealed class DragWordRelay : Behaviour
{
    public DragDirectionFinder finder = null!;
    public string word = DragDirectionFinder.AxisX;
    /// <summary>The handle's local axis that counts: (1,0,0) or (0,1,0).</summary>
    public Vector3 axis = Vector3.UnitX;
    public Vector3 home = Vector3.Zero;
    public float homeAfter = 0.25f;

    private float lastCoordinate;
    private double lastUpdate = double.NegativeInfinity;

    protected override void OnEnable()
    {
        Transform.LocalPosition = home;
        lastCoordinate = Coordinate();
    }

    public void Dragged(float dis)
    {
        lastUpdate = Time.TimeSinceStart;
        var c = Coordinate();
        var moved = c != lastCoordinate;
        lastCoordinate = c;
        if (dis > 0f && moved) finder.Direction = word;
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart - lastUpdate < homeAfter || Transform.LocalPosition == home) return;
        Transform.LocalPosition = home;
        lastCoordinate = Coordinate();
    }

    private float Coordinate() => Vector3.Dot(Transform.LocalPosition, axis);
}
