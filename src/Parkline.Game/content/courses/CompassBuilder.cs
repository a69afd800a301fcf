/*
 * Assembles the compass from a shaft and two slanted head bars under a scaled child, leaving the
 * object that carries the component unscaled.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Vehicle;
using static Parkline.Game.Content.Scenes.MeshPieces;

namespace Parkline.Game.Content.Courses;

/// <summary>Builds the course's compass "Compass": a bright arrow along its +z, which its <see cref="Compass"/> turns towards the next bay.</summary>
public static class CompassBuilder
{
    private static readonly Color Body = new(0.15f, 0.75f, 0.95f);
    private static readonly Color Tip = new(0.98f, 0.5f, 0.12f);

    public static void Build(GameObject root, CourseCompass compass)
    {
        GameObject o = Child(root, "Compass", compass.Position ?? Vector3.Zero);
        GameObject arrow = Child(o, "Arrow", Vector3.Zero);
        // Enlarges all the pieces together, so the 1.1 long shaft ends up 1.76 long.
        arrow.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        Piece(arrow, "Shaft", Mesh.Box(), new Vector3(0f, 0f, -0.35f), new Vector3(0.26f, 0.14f, 1.1f), Body);
        foreach (float side in new[] { -1f, 1f })
        {
            // The opposite yaws swing the bars' front ends inwards, to meet near x = 0 at about z
            // = 0.62 as the tip.
            GameObject head = Piece(arrow, side < 0 ? "HeadLeft" : "HeadRight", Mesh.Box(), new Vector3(side * 0.2f, 0f, 0.32f), new Vector3(0.24f, 0.16f, 0.75f), Tip);
            head.Transform.LocalRotation = Rotation.Euler(0f, -side * 38f, 0f);
        }
        // Without a position of its own, the compass starts at the root's origin and has this flag
        // set.
        o.AddComponent<Compass>().FollowCar = compass.Position == null;
    }
}
