using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Screens;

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

    public static void Register(World world)
    {
        world.RegisterTemplate(new Template(Stage.AdsTemplate, BuildAds));
        world.RegisterTemplate(new Template(Stage.GoldTemplate, BuildGold));
        world.RegisterTemplate(new Template(Stage.RubyTemplate, BuildRuby));
        world.RegisterTemplate(new Template(Stage.ClearTemplate, BuildClear));
    }

    public static GameObject BuildAds()
    {
        var root = new GameObject("StageAds");
        Sprite(root.Transform, "Band", "White", new Vector2(0f, BandY), BandWidth, BandHeight, VideoBand, Depth);
        Sprite(root.Transform, "Video", "IconVideo", new Vector2(0f, BandY), 44f, 34f, Color.White, Depth + 1);
        return root;
    }

    public static GameObject BuildGold()
    {
        var root = new GameObject("StageGold");
        Sprite(root.Transform, "Band", "White", new Vector2(0f, BandY), BandWidth, BandHeight, Band, Depth);
        Sprite(root.Transform, "Coin", "IconGold", new Vector2(-70f, BandY), 30f, 30f, Color.White, Depth + 1);
        Places(root.Transform, Stage.GoldPlaces, -34f, Gold);
        return root;
    }

    public static GameObject BuildRuby()
    {
        var root = new GameObject("StageRuby");
        Sprite(root.Transform, "Band", "White", new Vector2(0f, BandY), BandWidth, BandHeight, Band, Depth);
        Sprite(root.Transform, "Gem", "IconRuby", new Vector2(-28f, BandY), 30f, 30f, Color.White, Depth + 1);
        Places(root.Transform, Stage.RubyPlaces, 6f, RubyInk);
        return root;
    }

    public static GameObject BuildClear()
    {
        var root = new GameObject("StageClear");
        Sprite(root.Transform, "Band", "White", new Vector2(0f, BandY), BandWidth, BandHeight, Band, Depth);
        Sprite(root.Transform, "Ribbon", "White", new Vector2(64f, -12f), 100f, 26f, Green, Depth);
        Sprite(root.Transform, "Clear", "Clear0", new Vector2(64f, -12f), 88f, 22f, Color.White, Depth + 1);
        return root;
    }

    /// <summary>The digit places left to right, most significant first, from <paramref name="firstX"/>.</summary>
    private static void Places(Transform root, string[] places, float firstX, Color ink)
    {
        for (int i = 0; i < places.Length; i++)
            Sprite(root, places[i], "Number0", new Vector2(firstX + 24f * i, BandY), 22f, 30f, ink, Depth + 1);
    }
}
