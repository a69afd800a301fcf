using System.Numerics;
using Parkline.Engine;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// A floor or a wall: a solid block. <see cref="Position"/> is the middle of its bottom face, so a
/// floor whose top is at height 0 sits at y = −height.
/// </summary>
public sealed record CourseBox(string Name, Vector3 Size, Vector3 Position, float Heading, Color Color);
