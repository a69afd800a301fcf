using System.Numerics;
using Raylib_cs;

namespace Parkline.FrameBench;

/// <summary>
/// The yardstick: a bare window of the game's size, uncapped as the game's fixed-step runs are, that
/// draws the same number of meshes as the game's frame, each a cube of its own draw call with the
/// window library's plain shader and a tint of its own, and presents. One cube is a wide flat ground
/// under the view and the rest, 1 m cubes, stand on it in a square grid 3 m apart, so that the ground fills the picture
/// and the cubes about a fifth of it, as a course's floor and what stands on it do; the camera circles slowly.
/// </summary>
public static unsafe class BareLoop
{
    public static int Run(int meshes, int warmup, int frames, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare loop");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The bare loop's window could not be opened.");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        Mesh cube = Raylib.GenMeshCube(1f, 1f, 1f);
        Material material = Raylib.LoadMaterialDefault();
        Matrix4x4[] models = Models(Math.Max(meshes, 1));
        Color[] tints = models.Select((_, i) => i == 0 ? new Color(110, 112, 116, 255) : new Color(60 + i * 37 % 190, 60 + i * 71 % 190, 60 + i * 13 % 190, 255)).ToArray();
        var camera = new Camera3D { Target = new Vector3(0, 0, 4), Up = Vector3.UnitY, FovY = 40, Projection = CameraProjection.Perspective };
        var recorder = new FrameRecorder(frames);
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            int index = frame - warmup;
            if (index == 0)
                recorder.Begin();
            if (index >= 0)
                recorder.FrameStart(index);
            float angle = frame * 0.002f;
            camera.Position = new Vector3(26 * MathF.Sin(angle), 18, -26 * MathF.Cos(angle));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(115, 158, 204, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < models.Length; i++)
            {
                material.Maps[0].Color = tints[i];
                Raylib.DrawMesh(cube, material, models[i]);
            }
            Raylib.EndMode3D();
            if (screenshot is not null && frame == warmup + frames - 1)
            {
                Image shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, screenshot);
                Raylib.UnloadImage(shot);
            }
            Raylib.EndDrawing();
            if (index >= 0)
                recorder.FrameEnd(index);
        }
        recorder.End();
        Console.Out.WriteLine((recorder.Result(withParts: false) with { Meshes = models.Length, Cameras = 1 }).Line());
        Raylib.UnloadMesh(cube);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The ground first, then the cubes on a square grid 3 m apart around the view's centre; in the window library's matrix order.</summary>
    private static Matrix4x4[] Models(int count)
    {
        var models = new Matrix4x4[count];
        models[0] = Raymath.MatrixMultiply(Raymath.MatrixScale(120f, 0.2f, 120f), Raymath.MatrixTranslate(0, -0.1f, 0));
        int side = (int)Math.Ceiling(Math.Sqrt(count - 1));
        for (int i = 1; i < count; i++)
        {
            int row = (i - 1) / Math.Max(side, 1), column = (i - 1) % Math.Max(side, 1);
            float x = (column - (side - 1) / 2f) * 3f, z = (row - (side - 1) / 2f) * 3f + 4f;
            models[i] = Raymath.MatrixTranslate(x, 0.5f, z);
        }
        return models;
    }
}
