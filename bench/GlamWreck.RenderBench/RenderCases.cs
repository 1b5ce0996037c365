/*
 * Builds the workloads for the render benchmark and hands each one to Timing.Measure as a
 * single-frame action. Scene and Meshes prepare a host and go through Run, which steps it and
 * draws it with SceneRenderer. BareLoop issues the Raylib calls itself and has no host step. Its
 * mesh, grid, camera and colour repeat those of Meshes, so a change to one side must be made on
 * the other for the ratio to mean anything. A Raylib window must already be open.
 */
using System.Numerics;
using GlamWreck.Content;
using GlamWreck.Content.Materials;
using GlamWreck.Content.Meshes;
using GlamWreck.Content.Scenes;
using GlamWreck.Engine;
using GlamWreck.Rendering;
using GlamWreck.Window;
using Raylib_cs;
using EngineMesh = GlamWreck.Engine.Mesh;

namespace GlamWreck.RenderBench;

/// <summary>The measured cases. Every frame is a host step (where there is a host), the draw and the buffer swap.</summary>
public static unsafe class RenderCases
{
    private const float Dt = 1f / 30f;

    public static Timing Scene(int frames, ShadowMode shadows)
    {
        using var host = new GameHost(GameScenes.Create(), seed: 1);
        host.LoadSceneNow("RenderTest");
        return Run(host, frames, shadows);
    }

    /// <summary>n meshes of about 500 triangles in a grid, each its own renderer with a shared material.</summary>
    public static Timing Meshes(int frames, int n, ShadowMode shadows)
    {
        using var host = new GameHost(new SceneList(), seed: 1);
        host.LoadAdHocScene("meshes", scene =>
        {
            // Position, target and 40 degree field of view are repeated by hand in BareLoop.
            SceneKit.MainCamera(scene, new Vector3(0f, 14f, 22f), Vector3.Zero, 40f);
            SceneKit.StudioLights(scene);
            var mesh = BenchMesh();
            var material = ToyMaterials.Plastic("bench", ColorHex.Parse("#2EC4B6"));
            for (var i = 0; i < n; i++)
            {
                var o = scene.CreateObject($"m{i}");
                o.Transform.LocalPosition = GridPosition(i, n);
                SceneKit.AddMesh(o, mesh, material);
            }
        });
        return Run(host, frames, shadows);
    }

    /// <summary>The same meshes, shader and uniforms with nothing of ours in between.</summary>
    public static Timing BareLoop(int frames, int n)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // The same colour as #2EC4B6 in Meshes: 2E is 46, C4 is 196, B6 is 182.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(46, 196, 182, 255);
        var source = BenchMesh();
        var gpu = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        source.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        source.UVs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        var idx = gpu.IndicesAs<ushort>();
        // Raylib meshes take 16-bit indices, so the bench mesh must stay within 65,536 vertices or
        // the cast would wrap.
        for (var i = 0; i < source.Triangles.Length; i++) idx[i] = (ushort)source.Triangles[i];
        // Sends the arrays filled above to the GPU, so it must follow the copies; false asks for
        // static buffers.
        Raylib.UploadMesh(ref gpu, false);
        var models = new Matrix4x4[n];
        // System.Numerics keeps translation in the last row, Raylib in the last column, hence the
        // transpose. Built once, outside the timed frames.
        for (var i = 0; i < n; i++) models[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(GridPosition(i, n)));
        var eye = new Vector3(0f, 14f, 22f);
        var camera = new Camera3D(eye, Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective);
        void Set(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);
        // Uniform values stay with the shader program, so those shared by all meshes are set once
        // here and cost the timed frames nothing.
        Set("viewPos", eye);
        Set("keyDir", Vector3.Normalize(new Vector3(0.4f, -0.8f, -0.5f)));
        Set("keyColor", new Vector3(0.6f));
        Set("fillDir", Vector3.Normalize(new Vector3(-0.6f, -0.3f, -0.5f)));
        Set("fillColor", new Vector3(0.2f));
        Set("skyColor", new Vector3(0.42f));
        Set("groundColor", new Vector3(0.3f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uvScale"), Vector2.One, ShaderUniformDataType.Vec2);
        var gloss = Raylib.GetShaderLocation(shader, "gloss");
        var specular = Raylib.GetShaderLocation(shader, "specular");
        var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            return Timing.Measure(frames, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(WindowApp.BarColor);
                Raylib.BeginMode3D(camera);
                // Comes after BeginMode3D, which loads a projection for the whole window; these
                // two calls replace it with one fitted to the letterboxed area.
                Rlgl.Viewport((int)viewport.Origin.X, (int)viewport.Origin.Y, (int)viewport.Size.X, (int)viewport.Size.Y);
                Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(40f * MathF.PI / 180f, viewport.Size.X / viewport.Size.Y, 0.1f, 200f));
                for (var i = 0; i < n; i++)
                {
                    // Per-draw surface uniforms, as a renderer with one material per object must send.
                    Raylib.SetShaderValue(shader, gloss, 0.85f, ShaderUniformDataType.Float);
                    Raylib.SetShaderValue(shader, specular, 0.7f, ShaderUniformDataType.Float);
                    Raylib.DrawMesh(gpu, material, models[i]);
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            });
        }
        finally
        {
            // Needs the GL context, so it runs here, before the caller closes the window.
            Raylib.UnloadMesh(gpu);
            Raylib.UnloadShader(shader);
        }
    }

    private static Timing Run(GameHost host, int frames, ShadowMode shadows)
    {
        using var renderer = new SceneRenderer(shadows);
        var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Set before the first step, so the host works with the letterboxed size that the renderer
        // draws into.
        host.ScreenSize = viewport.Size;
        return Timing.Measure(frames, () =>
        {
            // The step is inside the timed action, so the figures include game logic as well as
            // drawing.
            host.Step(Dt);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(WindowApp.BarColor);
            renderer.Draw(host, viewport.Origin, viewport.Size, Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        });
    }

    private static EngineMesh BenchMesh() => MeshAssets.Get("bench sphere", () => Primitives.Sphere("bench sphere", 0.35f, 24, 12));

    private static Vector3 GridPosition(int i, int n)
    {
        // The smallest square grid that holds n, scaled to a 14-unit width whatever the count. For
        // n = 50 the side is 8 and the spacing 1.75, so index 0 lands at x = -7, z = -7 and index
        // 49 (column 1, row 6) at x = -5.25, z = 3.5.
        var side = (int)MathF.Ceiling(MathF.Sqrt(n));
        var spacing = 14f / side;
        return new Vector3((i % side - side * 0.5f) * spacing, 0.4f, (i / side - side * 0.5f) * spacing);
    }
}
