namespace Parkline.Engine.Rendering;

/// <summary>A view of the scene drawn by the host: cameras draw in order of <see cref="Depth"/>, each into its viewport.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>Nothing farther than this is drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>One bit per layer: objects on a layer whose bit is clear are not drawn by this camera.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the window drawn into, as fractions: origin bottom-left.</summary>
    public Rect ViewportRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras of lower depth draw first; a later camera draws over them.</summary>
    public float Depth { get; set; }

    /// <summary>When true the viewport is cleared to <see cref="BackgroundColor"/> (to the fog colour in fog) before drawing; else only depth is cleared.</summary>
    public bool ClearColor { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.45f, 0.62f, 0.8f);

    /// <summary>The enabled cameras on active objects of a world, in drawing order.</summary>
    public static List<Camera> AllEnabled(World world)
    {
        var cameras = new List<Camera>();
        AllEnabled(world, cameras);
        return cameras;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with the enabled cameras on active objects of a world, in drawing
    /// order: by depth, cameras of equal depth in the order they run. Makes no garbage, as the drawing asks every frame.
    /// </summary>
    public static void AllEnabled(World world, List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FindObjectsOfType(into);
        StableSort.InPlace(into, static (a, b) => a.Depth.CompareTo(b.Depth));
    }
}
