namespace Parkline.Tests.Game.Content;

/// <summary>
/// Every car the player can own fits on the start point of every shipped course (see
/// <see cref="CourseStartRoom"/>): the second half of the courses, run by a test process of its own
/// beside the one that runs <c>CourseStartRoomTests</c>.
/// </summary>
[Collection("Game")]
public sealed class CourseStartRoomOtherHalfTests
{
    public static TheoryData<string> ShippedCourses() => CourseStartRoom.ShippedCourses(half: 1);

    [Theory]
    [MemberData(nameof(ShippedCourses))]
    public void Every_car_stands_clear_of_everything_on_the_start_point(string stage) => CourseStartRoom.AssertEveryCarStandsClear(stage);
}
