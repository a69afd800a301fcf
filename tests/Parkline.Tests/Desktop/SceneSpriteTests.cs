using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Desktop;

/// <summary>
/// Every picture the main menu's pages and a course scene's screens name is one the desktop can draw:
/// an icon or a text of the string tables (the stage pictures aside, which the courses give).
/// </summary>
[Collection("Game")]
public sealed class SceneSpriteTests
{
    public static TheoryData<string, int> ScenesAndLanguages()
    {
        var data = new TheoryData<string, int>();
        foreach (string scene in new[] { "MainMenu", "Normal", "Fog", "Valet" })
            for (int language = 0; language < StringTable.LanguageCount; language++)
                data.Add(scene, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Every_sprite_of_a_scene_can_be_drawn(string scene, int language)
    {
        using var f = new GameFixture();
        f.Data.Language = language;
        f.Game.Stage = Resources.Load("Practice");
        f.H.Load(scene).Step(3);

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (GameObject root in f.H.World.RootObjects) names.UnionWith(DrawableSprites.NamesUnder(root));
        if (CameraManager.instance is { } rig) names.UnionWith(rig.BonnetLabel);
        names.RemoveWhere(Parkline.Game.Core.GameManager.IsStageName);

        Assert.NotEmpty(names);
        DrawableSprites.AssertDrawable(names);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Normal")]
    [InlineData("Fog")]
    [InlineData("Valet")]
    public void No_two_objects_of_the_screens_share_a_name_under_one_parent(string scene)
    {
        // The screens find their parts by name, so a second object of the same name would never be found.
        using var f = new GameFixture();
        f.Game.Stage = Resources.Load("Practice");
        f.H.Load(scene).Step(3);

        var twins = new List<string>();
        var stack = new Stack<Transform>();
        stack.Push(f.H.Find("UI Root").Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < t.ChildCount; i++)
            {
                Transform child = t.GetChild(i);
                if (!names.Add(child.GameObject.Name)) twins.Add(PathOf(child));
                stack.Push(child);
            }
        }
        Assert.True(twins.Count == 0, "named twice: " + string.Join(", ", twins));
    }

    private static string PathOf(Transform t) => t.Parent is { } parent ? PathOf(parent) + "/" + t.GameObject.Name : t.GameObject.Name;
}
