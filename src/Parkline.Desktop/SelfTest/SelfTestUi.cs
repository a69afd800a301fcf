using System.Numerics;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Desktop.SelfTest;

/// <summary>
/// The diagnostic scene's UI, made of the engine's UI objects so that it shows the same path the
/// game's screens take: a panel with the ten languages (names as labels, greetings as text
/// sprites), a row of icons, colour markup, turned, mirrored and part-filled sprites, a button with a
/// text sprite, a slider the mouse can drag, and (on A) the achievements screen. Places are given
/// as on screen: top-left corner of the 1280×720 canvas, y down.
/// </summary>
public static class SelfTestUi
{
    public const float SliderX = 840, SliderY = 640, SliderWidth = 400, SliderHeight = 16;
    public const float SliderStart = 0.6f;

    private static readonly Color gold = new(1f, 0.86f, 0.47f);

    public static void Build(StringTable strings)
    {
        var rootObject = new GameObject("UI Root");
        rootObject.AddComponent<UIRoot>();
        Transform root = rootObject.Transform;

        Sprite(root, "Panel", "White", 20, 20, 420, 520, new Color(0f, 0f, 0f, 150f / 255f), 0);
        Label(root, "Title", strings.Get("SelfTestTitle", Language.English) ?? "Parkline self-test", 36, 28, 380, 40, 30, Color.White, UITextAlignment.Left);
        for (int i = 0; i < StringTable.LanguageCount; i++)
        {
            float y = 80 + i * 44;
            Label(root, "Language" + i, strings.Get("LanguageName", (Language)i) ?? "?", 36, y, 190, 38, 26, gold, UITextAlignment.Left);
            Sprite(root, "Hello" + i, "Hello" + i, 240, y + 2, 200, 36, Color.White, 1);
        }

        string[] icons = ["Star", "Circle", "ArrowUp", "ArrowLeft", "GearP", "GearD", "Number7", "Number0"];
        for (int i = 0; i < icons.Length; i++)
            Sprite(root, icons[i], icons[i], 640 + i * 76, 20, 64, 64, i == 0 ? new Color(1f, 0.78f, 0.16f) : Color.White, 1);

        UILabel frame = Label(root, "Frame", "", 640, 96, 600, 36, 26, Color.White, UITextAlignment.Left);
        UILabel readout = Label(root, "Readout", "", 640, 128, 600, 32, 22, Color.White, UITextAlignment.Left);
        var watcher = rootObject.AddComponent<SelfTestReadout>();
        watcher.Frame = frame;
        watcher.Readout = readout;
        rootObject.AddComponent<SelfTestAchievements>();

        // Turned by 45° (pointing up and right) and mirrored (pointing left).
        Sprite(root, "Turned", "ArrowRight", 1008, 218, 64, 64, Color.White, 1).Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Sprite(root, "Mirrored", "ArrowRight", 1128, 218, 64, 64, Color.White, 1).Flip = UIFlip.Horizontal;
        Sprite(root, "Bar", "White", 980, 348, 240, 24, new Color(0.15f, 0.15f, 0.15f, 0.85f), 1);
        Sprite(root, "BarFill", "White", 980, 348, 240, 24, new Color(1f, 0.55f, 0.2f), 2).FillAmount = 0.7f;
        Label(root, "BarLabel", "Fill [FFD94D]70%[-]", 980, 309, 240, 30, 24, Color.White, UITextAlignment.Right);

        UISprite button = Sprite(root, "Start", "Button", 1040, 480, 200, 64, new Color(60f / 255f, 170f / 255f, 1f), 1);
        button.GameObject.AddComponent<UITouchArea>().Size = new Vector2(200, 64);
        Sprite(button.Transform, "Text", "Start0", 0, 0, 200, 44, Color.White, 2, centred: true);

        Label(root, "VolumeLabel", strings.Get("Volume", Language.English) ?? "Volume", SliderX, SliderY - 46, 300, 40, 30, Color.White, UITextAlignment.Left);
        UISprite track = Sprite(root, "Volume", "White", SliderX, SliderY, SliderWidth, SliderHeight, new Color(40f / 255f, 40f / 255f, 40f / 255f, 220f / 255f), 1);
        // Fill and knob beside the track, not under it, so that the track's alpha does not fade them.
        UISprite fill = Sprite(root, "VolumeFill", "White", SliderX, SliderY, SliderWidth, SliderHeight, new Color(80f / 255f, 220f / 255f, 120f / 255f), 2);
        UISprite thumb = Sprite(root, "VolumeThumb", "Circle", SliderX, SliderY, 40, 40, Color.White, 3);
        track.GameObject.AddComponent<UITouchArea>().Size = new Vector2(SliderWidth + 40, 56);
        var slider = track.GameObject.AddComponent<UISlider>();
        slider.Foreground = fill;
        slider.Thumb = thumb.Transform;
        slider.Value = SliderStart;
    }

    // A sprite placed by its top-left corner on the screen-like canvas (or, when centred, by its
    // centre relative to its parent).
    private static UISprite Sprite(Transform parent, string name, string sprite, float x, float y, float width, float height, Color color, int depth, bool centred = false)
    {
        UISprite s = Widget<UISprite>(parent, name, x, y, width, height, color, depth, centred);
        s.SpriteName = sprite;
        return s;
    }

    private static UILabel Label(Transform parent, string name, string text, float x, float y, float width, float height, float fontSize, Color color, UITextAlignment alignment)
    {
        UILabel l = Widget<UILabel>(parent, name, x, y, width, height, color, 4, false);
        l.Text = text;
        l.FontSize = fontSize;
        l.Alignment = alignment;
        return l;
    }

    private static T Widget<T>(Transform parent, string name, float x, float y, float width, float height, Color color, int depth, bool centred)
        where T : UIWidget, new()
    {
        T widget = Place(parent, name, x, y, width, height, centred).AddComponent<T>();
        widget.Width = width;
        widget.Height = height;
        widget.Color = color;
        widget.Depth = depth;
        return widget;
    }

    private static GameObject Place(Transform parent, string name, float x, float y, float width, float height, bool centred)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = centred
            ? new Vector3(x, y, 0)
            : new Vector3(x + width / 2f - UIRoot.VirtualWidth / 2f, UIRoot.VirtualHeight / 2f - (y + height / 2f), 0);
        return obj;
    }
}
