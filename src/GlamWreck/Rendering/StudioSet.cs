using System.Numerics;
using GlamWreck.Content.Meshes;
using GlamWreck.Engine;

namespace GlamWreck.Rendering;

/// <summary>
/// The backdrop's meshes: a sweep (floor curving up into a wall, coloured as a vertical gradient) and
/// a table slab. Rebuilt only when the backdrop's settings change.
/// </summary>
internal sealed class StudioSet
{
    private (Vector4, Vector4, Vector4, Vector2, float, float) key;

    public Engine.Mesh? Sweep { get; private set; }
    public Engine.Mesh? Table { get; private set; }
    public Engine.Material SweepMaterial { get; } = new("studio sweep") { Gloss = 0.05f, Specular = 0.05f, Rim = 0f };
    public Engine.Material TableMaterial { get; } = new("studio table") { Gloss = 0.45f, Specular = 0.25f, Rim = 0.1f };

    public void Refresh(StudioBackdrop b)
    {
        var k = (b.TopColor, b.BottomColor, b.TableColor, b.TableSize, b.TableThickness, b.WallDistance);
        if (Sweep is not null && k == key) return;
        key = k;
        Sweep = BuildSweep(b);
        Table = RoundedBox.Build("studio table", new Vector3(b.TableSize.X, b.TableThickness, b.TableSize.Y), MathF.Min(0.15f, b.TableThickness * 0.45f), 4);
        TableMaterial.Color = b.TableColor;
    }

    /// <summary>In backdrop space: the floor lies 1.5 below the table top, the wall stands behind the table.</summary>
    private static Engine.Mesh BuildSweep(StudioBackdrop b)
    {
        const float width = 60f;
        const float bendRadius = 4f;
        const float wallHeight = 40f;
        var floorY = -1.5f;
        var wallZ = -(b.TableSize.Y * 0.5f + b.WallDistance);
        var frontZ = 30f;
        var profile = new List<(float Z, float Y)>();
        for (var z = frontZ; z > wallZ + bendRadius; z -= 6f) profile.Add((z, floorY));
        for (var k = 0; k <= 10; k++)
        {
            var a = k / 10f * MathF.PI * 0.5f;
            profile.Add((wallZ + bendRadius - MathF.Sin(a) * bendRadius, floorY + bendRadius - MathF.Cos(a) * bendRadius));
        }
        for (var y = floorY + bendRadius + 3f; y < floorY + wallHeight; y += 4f) profile.Add((wallZ, y));
        profile.Add((wallZ, floorY + wallHeight));

        var builder = new MeshBuilder();
        const int columns = 8;
        for (var i = 0; i < profile.Count; i++)
        {
            var (z, y) = profile[i];
            // Floor takes the lower colour; the wall fades up to the top colour over its first 12 units.
            var t = Math.Clamp((y - floorY) / 12f, 0f, 1f);
            var color = Vector4.Lerp(b.BottomColor, b.TopColor, t * t * (3f - 2f * t));
            for (var c = 0; c <= columns; c++)
            {
                var x = -width * 0.5f + width * c / columns;
                builder.AddVertex(new Vector3(x, y, z), new Vector2(c / (float)columns, i / (float)(profile.Count - 1)), color);
            }
        }
        var row = columns + 1;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            var (z0, y0) = profile[i];
            var (z1, y1) = profile[i + 1];
            // Facing the camera side: up on the floor, forward on the wall.
            var facing = Vector3.Normalize(new Vector3(0f, z0 - z1, y1 - y0));
            for (var c = 0; c < columns; c++)
            {
                var v = i * row + c;
                builder.AddQuadFacing(v, v + 1, v + row + 1, v + row, facing);
            }
        }
        return builder.Build("studio sweep", 89f);
    }
}
