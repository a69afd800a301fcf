namespace Parkline.Game.Content.Courses;

/// <summary>The perfect area of a valet bay: a rectangle of this width and length in the middle of the bay, in metres.</summary>
public sealed record CourseValetArea(float PerfectWidth, float PerfectLength);
