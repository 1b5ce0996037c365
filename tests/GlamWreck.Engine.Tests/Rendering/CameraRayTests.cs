/*
 * Checks that a camera's screen-to-ray and world-to-screen conversions agree with the frustum and
 * undo each other. Each row pairs a pixel with its expected place in the view, from -1 to 1 on
 * both axes. The ray through the pixel is followed to the plane z = 0, compared with the frustum's
 * size there, and projected back to the pixel.
 */
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Engine.Tests.Rendering;

public class CameraRayTests
{
    private static Camera MakeCamera(TestHost t)
    {
        var o = t.Scene.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = new Vector3(0, 0, 10);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        t.Host.ScreenSize = new Vector2(540, 960);
        return cam;
    }

    /// <summary>
    /// Pixel y grows downwards while view y grows upwards, so pixel (0, 0) belongs to (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 1f)]
    [InlineData(540f, 0f, 1f, 1f)]
    [InlineData(0f, 960f, -1f, -1f)]
    [InlineData(540f, 960f, 1f, -1f)]
    public void Rays_through_the_centre_and_corners_meet_the_frustum_edges(float sx, float sy, float ndcX, float ndcY)
    {
        using var t = new TestHost();
        var cam = MakeCamera(t);
        Assert.Same(cam, Camera.FindMain(t.Host));

        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(new Vector3(0, 0, 10), ray.Origin);
        // Where the ray crosses z = 0 (10 units in front), the frustum is tan(30°)·10 high.
        var hit = ray.Origin + ray.Direction * (10f / -ray.Direction.Z);
        var halfHeight = MathF.Tan(MathF.PI / 6f) * 10f;
        // The field of view is vertical, so width follows from the aspect: 5.774 × 540 / 960 is
        // about 3.248.
        var halfWidth = halfHeight * 540f / 960f;
        Assert.Equal(ndcX * halfWidth, hit.X, 3);
        Assert.Equal(ndcY * halfHeight, hit.Y, 3);

        var back = cam.WorldToScreenPoint(hit);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(10f, back.Z, 3);
    }
}
