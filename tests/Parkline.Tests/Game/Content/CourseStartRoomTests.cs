namespace Parkline.Tests.Game.Content;

/// <summary>
/// Every car the player can own fits on the start point of every shipped course (see
/// <see cref="CourseStartRoom"/>): the first half of the courses, the rest in <c>CourseStartRoomOtherHalfTests</c>.
/// </summary>
[Collection("Game")]
public sealed class CourseStartRoomTests
{
    public static TheoryData<string> ShippedCourses() => CourseStartRoom.ShippedCourses(half: 0);

    [Theory]
    [MemberData(nameof(ShippedCourses))]
    public void Every_car_stands_clear_of_everything_on_the_start_point(string stage) => CourseStartRoom.AssertEveryCarStandsClear(stage);
}
