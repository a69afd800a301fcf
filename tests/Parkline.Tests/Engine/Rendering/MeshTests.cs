/*
 * Checks the ready-made meshes by their geometry: triangle winding must agree with the stored
 * normals, and bounds must be centred on the origin with the expected half extents. Both tests get
 * their mesh from a shape name.
 */
using System.Numerics;
using Parkline.Engine.Rendering;

namespace Parkline.Tests.Engine.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "Box", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// A name without its own arm gives the quad, so a shape added to the list needs an arm here
    /// too.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Box" => Mesh.Box(),
        "Cylinder" => Mesh.Cylinder(),
        "Plane" => Mesh.Plane(),
        _ => Mesh.Quad(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_the_way_its_normals_point(string shape)
    {
        Mesh mesh = Make(shape);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // Only the sign of the dot product counts, so nothing is normalised; a triangle
            // without area gives 0 and fails.
            Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} triangle {t / 3} faces away from its normals");
        }
    }

    [Theory]
    [InlineData("Box", 0.5f, 0.5f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("Plane", 5f, 0f, 5f)]
    public void Bounds_are_the_half_extents_of_the_shape(string shape, float x, float y, float z)
    {
        Bounds bounds = Make(shape).Bounds;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Extents) < 1e-4f, $"{bounds.Extents}");
        Assert.True(bounds.Center.Length() < 1e-4f);
    }
}
