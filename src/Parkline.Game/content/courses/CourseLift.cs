namespace Parkline.Game.Content.Courses;

/// <summary>
/// What a course file says of a car lift beyond its place: whether its platform starts at the upper
/// floor, and the upper floor it serves (at most one lift of a course brings one).
/// </summary>
public sealed record CourseLift(bool StartsUp, CourseUpstairs? Upstairs);
