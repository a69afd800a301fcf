/*
 * Checks how benchmark cases are parsed from JSON text, picked by a comma-separated request and
 * loaded from the shipped list. The selection tests share one fixed list of three cases, while the
 * parsing tests build lists from inline JSON under the source name cases.json, which each error
 * must begin with. The last test ties the shipped data to the game by checking its stages against
 * the course files in the output directory and its modes against the host's options.
 */
using Parkline.Desktop.Options;
using Parkline.FrameBench;

namespace Parkline.Tests.Bench;

/// <summary>The frame benchmark's cases: the file they are read from, choosing some by name, and the shipped list itself.</summary>
public sealed class CaseListTests
{
    private static readonly CaseList three = new([new BenchCase("menu"), new BenchCase("3_3", "3_3"), new BenchCase("fpv", "5_6", "FirstPersonView")]);

    /// <summary>
    /// The result follows the request, not the list: 'fpv,menu' gives fpv first. Spaces around a
    /// name are trimmed.
    /// </summary>
    [Theory]
    [InlineData("all", "menu 3_3 fpv")]
    [InlineData("3_3", "3_3")]
    [InlineData("fpv,menu", "fpv menu")]
    [InlineData(" menu , 3_3", "menu 3_3")]
    public void Cases_are_chosen_by_name_in_the_order_given(string asked, string names) =>
        Assert.Equal(names, string.Join(' ', three.Select(asked).Select(c => c.Name)));

    /// <summary>
    /// Names are case-sensitive, so 'MENU' is missing although 'menu' exists. The word 'all' works
    /// only as the whole request; beside another name it is looked up as a case.
    /// </summary>
    [Theory]
    [InlineData("3_4", "no case '3_4'; the cases are menu, 3_3, fpv (or all)")]
    [InlineData("menu,MENU", "no case 'MENU'; the cases are menu, 3_3, fpv (or all)")]
    [InlineData("menu,,3_3", "'menu,,3_3': an empty case name")]
    [InlineData("3_3,3_3", "'3_3' is named twice")]
    [InlineData("all,menu", "no case 'all'; the cases are menu, 3_3, fpv (or all)")]
    public void A_name_no_case_has_is_refused_with_the_names_there_are(string asked, string error) =>
        Assert.Equal(error, Assert.Throws<FormatException>(() => three.Select(asked)).Message);

    [Fact]
    public void A_case_file_gives_each_case_its_stage_and_mode()
    {
        CaseList list = CaseList.Parse("""{"cases": [{"name": "menu"}, {"name": "fog", "stage": "5_4", "note": "heavy"}, {"name": "f", "stage": "5_6", "mode": "FirstPersonView"}]}""", "cases.json");
        Assert.Equal(
            new[] { new BenchCase("menu"), new BenchCase("fog", "5_4", null, "heavy"), new BenchCase("f", "5_6", "FirstPersonView") },
            list.Cases);
        Assert.False(list.Cases[0].HasShadows);
        Assert.True(list.Cases[1].HasShadows);
    }

    /// <summary>
    /// Only the start is compared, because more detail may follow 'not a case list:'. Valid JSON of
    /// the wrong shape, such as a number for 'cases', gets that same message, and a missing name is
    /// reported as ''.
    /// </summary>
    [Theory]
    [InlineData("not json", "cases.json: not a case list:")]
    [InlineData("{}", "cases.json: no list 'cases'")]
    [InlineData("""{"cases": 3}""", "cases.json: not a case list:")]
    [InlineData("""{"cases": [{"name": "a"}, {"name": "a"}]}""", "cases.json: two cases are named 'a'")]
    [InlineData("""{"cases": [{"stage": "3_3"}]}""", "cases.json: a case needs a name without commas, other than 'all'; '' is not one")]
    [InlineData("""{"cases": [{"name": "a,b"}]}""", "cases.json: a case needs a name without commas, other than 'all'; 'a,b' is not one")]
    [InlineData("""{"cases": [{"name": "all"}]}""", "cases.json: a case needs a name without commas, other than 'all'; 'all' is not one")]
    public void A_damaged_case_file_is_refused_saying_what_is_wrong(string text, string error) =>
        Assert.StartsWith(error, Assert.Throws<FormatException>(() => CaseList.Parse(text, "cases.json")).Message);

    [Fact]
    public void Every_shipped_case_is_a_stage_the_game_can_start_in_a_mode_it_knows()
    {
        CaseList shipped = CaseList.Load();
        Assert.Contains(shipped.Cases, c => c.Stage is null);
        string courses = Path.Combine(AppContext.BaseDirectory, "assets", "courses");
        foreach (BenchCase c in shipped.Cases)
        {
            // A null answer means the stage is playable; any other answer is the reason, repeated
            // in the failure message.
            if (c.Stage is string stage)
                Assert.True(StageCheck.WhyNotPlayable(stage, courses) is null, $"case {c.Name}: {StageCheck.WhyNotPlayable(stage, courses)}");
            if (c.Mode is string mode)
                Assert.Contains(mode, HostOptions.StageModes);
        }
    }
}
