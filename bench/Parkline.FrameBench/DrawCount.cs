using Parkline.Engine;
using Parkline.Engine.Rendering;

namespace Parkline.FrameBench;

/// <summary>
/// How many meshes a frame of a world draws, counted as the scene renderer picks them: through every
/// enabled camera with a viewport on the screen, each enabled mesh of an active object its culling
/// mask lets through; and how many of those are opaque shadow casters (drawn again into the shadow
/// map when the sun casts shadows). Nothing is culled by view, so this is the number of draw calls.
/// </summary>
public readonly record struct DrawCount(int Meshes, int ShadowCasters, int Cameras)
{
    public static DrawCount Of(World world)
    {
        int meshes = 0, casters = 0, cameras = 0;
        foreach (Camera camera in Camera.AllEnabled(world))
        {
            Rect r = camera.ViewportRect;
            if (Math.Min(r.X + r.Width, 1f) <= Math.Max(r.X, 0f) || Math.Min(r.Y + r.Height, 1f) <= Math.Max(r.Y, 0f))
                continue;
            cameras++;
            foreach (GameObject obj in world.AllActiveObjects())
            {
                if ((camera.CullingMask & (1 << (obj.Layer & 31))) == 0)
                    continue;
                foreach (MeshRenderer renderer in obj.GetComponents<MeshRenderer>())
                {
                    if (!renderer.Enabled || renderer.Mesh is null)
                        continue;
                    meshes++;
                    if (renderer.CastShadows && !renderer.Material.Shader.IsTransparent)
                        casters++;
                }
            }
        }
        return new DrawCount(meshes, casters, cameras);
    }
}
