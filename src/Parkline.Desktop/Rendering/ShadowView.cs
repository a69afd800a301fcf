using System.Numerics;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// How the directional light sees the part of the world that gets shadows: an orthographic box
/// looking along the light's forward axis. The game's courses are small, so the box is fixed in size
/// rather than fitted to the camera's frustum: <see cref="Width"/> world units square across the
/// light, centred on the point <see cref="FocusAhead"/> units along the camera's view, reaching
/// <see cref="Reach"/> units up-light of that point for casters and as far again beyond it for
/// receivers. The centre snaps to whole shadow-map texels in the light's plane, so shadow edges
/// stand still while the camera moves instead of crawling.
/// </summary>
public readonly record struct ShadowView(Matrix4x4 View, Matrix4x4 Projection)
{
    /// <summary>The light's turn the view was fitted to.</summary>
    public Quaternion Rotation { get; init; }

    /// <summary>The centre of the view across the light (along its right and up axes), on whole texels.</summary>
    public Vector2 Across { get; init; }

    /// <summary>How far along the light its focus lies; depths run from <see cref="Reach"/> before it to as far beyond.</summary>
    public float Along { get; init; }

    /// <summary>The length along the light (world units) that its depths 0..1 span.</summary>
    public float Depth { get; init; } = 2f * Reach;

    public const float Width = 60f;
    public const float FocusAhead = 20f;
    public const float Reach = 100f;

    /// <summary>The light's view for a camera at <paramref name="eyePosition"/> looking along <paramref name="eyeForward"/> (game space).</summary>
    public static ShadowView Fit(Quaternion lightRotation, Vector3 eyePosition, Vector3 eyeForward, int mapSize)
    {
        Quaternion rotation = Quaternion.Normalize(lightRotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);

        Vector3 focus = eyePosition + Vector3.Normalize(eyeForward) * FocusAhead;
        float texel = Width / mapSize;
        var across = new Vector2(Snap(Vector3.Dot(focus, right), texel), Snap(Vector3.Dot(focus, up), texel));
        float along = Vector3.Dot(focus, forward);
        focus = right * across.X + up * across.Y + forward * along;

        Matrix4x4 view = Handedness.ViewToGl(focus - forward * Reach, rotation);
        Matrix4x4 projection = Handedness.Orthographic(Width / 2f, Width / 2f, 0f, 2f * Reach);
        return new ShadowView(view, projection) { Rotation = rotation, Across = across, Along = along };
    }

    /// <summary>
    /// The light's box of the same turn, centred on <paramref name="across"/>, <paramref name="halfWidth"/>
    /// either way, its depths running from <paramref name="near"/> along the light over <paramref name="depth"/>
    /// (its <see cref="Along"/> is <paramref name="near"/>).
    /// </summary>
    public static ShadowView Box(Quaternion rotation, Vector2 across, float halfWidth, float near, float depth)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new ShadowView(
            Handedness.ViewToGl(right * across.X + up * across.Y + forward * near, rotation),
            Handedness.Orthographic(halfWidth, halfWidth, 0f, depth))
        { Rotation = rotation, Across = across, Along = near, Depth = depth };
    }

    /// <summary>Game-world point to the light's clip space, in raylib's layout (mirrored like every matrix the GPU gets).</summary>
    public Matrix4x4 ViewProjection => Projection * View;

    /// <summary>A world length as a distance in the shadow map's depth (0..1).</summary>
    public float DepthOf(float worldLength) => worldLength / Depth;

    private static float Snap(float value, float step) => MathF.Round(value / step) * step;
}
