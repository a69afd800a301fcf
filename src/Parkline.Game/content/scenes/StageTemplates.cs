using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Screens;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Scenes;

/// <summary>
/// The marks a stage entry copies onto its tile, as templates: "Ect/StageAds" (a video to watch),
/// "Ect/StageGold" (a coin and the digit places "00000" to "0"), "Ect/StageRuby" (a ruby and the places
/// "00" and "0") and "Ect/StageClear" (the band the stars sit on and the ribbon with the word "Clear").
/// Each is laid out from the tile's centre, which its copy sits on: a band across the foot of the picture.
/// </summary>
public static class StageTemplates
{
    /// <summary>The depth of the bands; their icons and digits draw one above, the entry's stars two above.</summary>
    public const int Depth = 11;

    public const float BandY = -46f;
    public const float BandWidth = 232f;
    public const float BandHeight = 36f;

    private static readonly Color Band = new(0.06f, 0.07f, 0.1f, 0.86f);
    private static readonly Color VideoBand = new(0.16f, 0.5f, 0.26f, 0.92f);
    private static readonly Color RubyInk = new(1f, 0.62f, 0.72f, 1f);

    /// <summary>The word on the cleared badge, which the entry puts in the player's language.</summary>
    public const string ClearWord = "Clear";

    public static void Register(World world)
    {
        world.RegisterTemplate(new Template(Stage.AdsTemplate, BuildAds));
        world.RegisterTemplate(new Template(Stage.GoldTemplate, BuildGold));
        world.RegisterTemplate(new Template(Stage.RubyTemplate, BuildRuby));
        world.RegisterTemplate(new Template(Stage.ClearTemplate, BuildClear));
    }

    public static GameObject BuildAds() => Badge("StageAds", VideoBand,
        new ScreenNode("Video", NodeKind.Sprite) { Offset = new(0f, BandY), Sprite = "IconVideo", Size = new(44f, 34f), Depth = Depth + 1 });

    public static GameObject BuildGold() => Badge("StageGold", Band,
        [new ScreenNode("Coin", NodeKind.Sprite) { Offset = new(-70f, BandY), Sprite = "IconGold", Size = new(30f, 30f), Depth = Depth + 1 }, .. Places(Stage.GoldPlaces, -34f, Gold)]);

    public static GameObject BuildRuby() => Badge("StageRuby", Band,
        [new ScreenNode("Gem", NodeKind.Sprite) { Offset = new(-28f, BandY), Sprite = "IconRuby", Size = new(30f, 30f), Depth = Depth + 1 }, .. Places(Stage.RubyPlaces, 6f, RubyInk)]);

    public static GameObject BuildClear() => Badge("StageClear", Band,
        new ScreenNode("Ribbon", NodeKind.Sprite) { Offset = new(64f, -12f), Sprite = "White", Size = new(100f, 26f), Color = Green, Depth = Depth },
        new ScreenNode(ClearWord, NodeKind.Sprite) { Offset = new(64f, -12f), Sprite = "Clear0", Size = new(88f, 22f), Depth = Depth + 1 });

    /// <summary>A badge: its band, then what it shows over it, all on a root of its own.</summary>
    private static GameObject Badge(string name, Color band, params ScreenNode[] parts)
    {
        var root = new GameObject(name);
        ScreenTree.Build(root.Transform, new ScreenNode("Band", NodeKind.Sprite) { Offset = new(0f, BandY), Sprite = "White", Size = new(BandWidth, BandHeight), Color = band, Depth = Depth });
        ScreenTree.Build(root.Transform, parts);
        return root;
    }

    /// <summary>The digit places left to right, most significant first, from <paramref name="firstX"/>.</summary>
    private static IEnumerable<ScreenNode> Places(string[] places, float firstX, Color ink) =>
        places.Select((place, i) => new ScreenNode(place, NodeKind.Sprite) { Offset = new(firstX + 24f * i, BandY), Sprite = "Number0", Size = new(22f, 30f), Color = ink, Depth = Depth + 1 });
}
