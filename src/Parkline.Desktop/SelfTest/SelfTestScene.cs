using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Rendering;

namespace Parkline.Desktop.SelfTest;

/// <summary>
/// The diagnostic scene: an orange box lit by the sun on the right (+X) of a camera looking along +Z,
/// a see-through blue box on the left, a ground plane and far pillars fading into fog. The sun casts
/// shadows, which fall away from it (towards +X and +Z); the see-through box casts none.
/// </summary>
public static class SelfTestScene
{
    public const string Name = "SelfTest";

    public static readonly Color FogColor = new(0.70f, 0.76f, 0.82f);
    public static readonly Color LitBoxColor = new(1f, 0.45f, 0.1f);
    public static readonly Color SeeThroughColor = new(0.1f, 0.4f, 1f, 0.45f);

    /// <summary>The layer of the ground, which the overhead camera does not see.</summary>
    public const int GroundLayer = 4;

    /// <summary>Where the overhead camera draws, as a fraction of the window from its bottom-left corner.</summary>
    public static readonly Rect OverheadViewport = new(0.36f, 0.03f, 0.2f, 0.25f);

    public static void Build(World world)
    {
        RenderSettings settings = world.RenderSettings;
        settings.Fog = true;
        settings.FogColor = FogColor;
        settings.FogStart = 12f;
        settings.FogEnd = 45f;
        settings.AmbientColor = new Color(0.35f, 0.37f, 0.42f);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -7f);
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 0f));
        camera.FieldOfView = 60f;
        camera.FarClip = 200f;

        // A small top-down view in the lower middle of the window: its own viewport, field of view,
        // far clip and culling mask (it leaves out the ground's layer, so the fog colour shows instead).
        var overhead = new GameObject("Overhead Camera").AddComponent<Camera>();
        overhead.Transform.Position = new Vector3(0f, 12f, 0f);
        overhead.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        overhead.FieldOfView = 40f;
        overhead.FarClip = 30f;
        overhead.Depth = 1f;
        overhead.ViewportRect = new Rect(OverheadViewport.X, OverheadViewport.Y, OverheadViewport.Width, OverheadViewport.Height);
        overhead.CullingMask = ~(1 << GroundLayer);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.Intensity = 1.1f;
        sun.Shadows = true;

        Solid("Ground", Mesh.Plane(), new Vector3(0, 0, 20), new Vector3(6, 1, 6), new Color(0.42f, 0.5f, 0.42f)).Layer = GroundLayer;
        GameObject box = Solid("Lit Box", Mesh.Box(), new Vector3(1.8f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f), LitBoxColor);
        box.AddComponent<Spinner>().DegreesPerSecond = 30f;
        box.AddComponent<AudioSource>();
        box.AddComponent<SelfTestSound>();
        for (int i = 0; i < 5; i++)
            Solid($"Pillar {i}", Mesh.Box(), new Vector3(-6f + i * 3f, 2f, 14f + i * 8f), new Vector3(1f, 4f, 1f), new Color(0.85f, 0.85f, 0.9f));

        // A white post right behind the see-through box shows through it.
        Solid("Post", Mesh.Box(), new Vector3(-1.2f, 1f, 1.2f), new Vector3(0.35f, 2f, 0.35f), Color.White);
        var glass = Solid("See-through Box", Mesh.Box(), new Vector3(-1.2f, 0.75f, -0.5f), new Vector3(1.5f, 1.5f, 1.5f), SeeThroughColor);
        glass.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Transparent, SeeThroughColor);
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        return obj;
    }
}
