using System.Numerics;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed. Everything
/// handed to the GPU is mirrored through the XY plane (z becomes -z): points, normals, object and
/// camera matrices alike. The mirror flips the winding of triangles, so meshes are uploaded with each
/// triangle's last two corners swapped. A camera looking along +Z in the game then looks along -Z in
/// OpenGL, which is exactly how an OpenGL view matrix wants it.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 point) => new(point.X, point.Y, -point.Z);

    /// <summary>
    /// An object-to-world matrix of the game (System.Numerics, row vectors) as the mirrored matrix in
    /// raylib's layout (column vectors), to apply to mirrored mesh vertices.
    /// </summary>
    public static Matrix4x4 ModelToGl(Matrix4x4 localToWorld) => Matrix4x4.Transpose(mirror * localToWorld * mirror);

    /// <summary>The view matrix (raylib layout) of a camera at a position and rotation in the game's world.</summary>
    public static Matrix4x4 ViewToGl(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(mirror * cameraToWorld * mirror, out Matrix4x4 view);
        return Matrix4x4.Transpose(view);
    }

    /// <summary>An OpenGL perspective projection (raylib layout), clip depth -1..1.</summary>
    public static Matrix4x4 Perspective(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFieldOfViewDegrees * MathF.PI / 360f);
        // Column-vector form; stored transposed like every matrix raylib takes.
        var m = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2 * far * near / (near - far),
            0, 0, -1, 0);
        return m;
    }

    /// <summary>
    /// An OpenGL orthographic projection (raylib layout) of a box <paramref name="halfWidth"/> ×
    /// <paramref name="halfHeight"/> either side of the view axis, from <paramref name="near"/> to
    /// <paramref name="far"/> ahead; clip depth -1..1.
    /// </summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), -(far + near) / (far - near),
            0, 0, 0, 1);

    /// <summary>Where a game-world point lands on screen, in normalized device coordinates (x right, y up, -1..1).</summary>
    public static Vector3 Project(Vector3 worldPoint, Matrix4x4 view, Matrix4x4 projection)
    {
        // Raylib-layout matrices act on column vectors: transpose back for System.Numerics' row vectors.
        Vector4 clip = Vector4.Transform(new Vector4(ToGl(worldPoint), 1f), Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
