using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The options page, "Options" / "Panel": the title "Top" / "Setting"; "Middle" with the rows "Sound",
/// "Control" (the steering wheel's side), "Shadow", "DrivingKeys" (its button opens the driving keys' list) and "LookBack" (the outside views look backwards in R), each with its switch pair (the shown one has the
/// current choice lit; a tap on its other half changes it); "Bottom" with the heading "Language", the
/// ten language buttons "0" to "9" and the marker "LanguageTap"; and "Services": sign in or out, the
/// achievements, the store page, the privacy policy, reset and open everything (each asked first).
/// </summary>
public static class OptionsPage
{
    public const string RootName = "Options";
    public const float LabelX = -300f;
    public const float SwitchX = 180f;
    public static readonly float[] RowY = [212f, 158f, 104f, 50f, -4f, -58f];
    public const float RowHeight = 50f;
    public const float LanguageTop = -106f;
    public const float ServicesY = -272f;
    public static readonly Vector2 LanguageSize = new(200f, 48f);
    public static readonly Vector2 HalfSize = new(150f, 44f);
    public static readonly Vector2 ServiceSize = new(196f, 64f);

    private static readonly Color Off = new(0.22f, 0.24f, 0.3f, 1f);

    public static GameObject Build(Transform menuObject, MainMenu menu)
    {
        GameObject page = MainMenuScene.Backed(menuObject, RootName);
        int d = MainMenuScene.PageDepth + 1;
        Transform panel = Child(page.Transform, "Panel", Vector2.Zero).Transform;

        Transform top = Child(panel, "Top", Vector2.Zero).Transform;
        Sprite(top, "Setting", "Setting0", new Vector2(0f, 262f), 270f, 50f, Gold, d);

        Transform middle = Child(panel, "Middle", Vector2.Zero).Transform;
        Row(middle, "Sound", RowY[0], d);
        (menu.SoundOn, menu.SoundOff) = Pair(middle, "Sound", RowY[0], "Off", "On", menu.SetSoundOff, menu.SetSoundOn, menu, d);
        Row(middle, "Control", RowY[1], d);
        (menu.ControllRight, menu.ControllLeft) = Pair(middle, "Controll", RowY[1], "WheelSideLeft", "WheelSideRight", menu.SetControllerLeft, menu.SetControllerRight, menu, d);
        Row(middle, "Shadow", RowY[2], d);
        (menu.ShadowOn, menu.ShadowOff) = Pair(middle, "Shadow", RowY[2], "Off", "On", menu.SetShadowOff, menu.SetShadowOn, menu, d);
        Row(middle, "DrivingKeys", RowY[3], d);
        menu.KeyList = KeysPanel.Build(page.Transform, menu, d + 10);
        KeysButton(middle, RowY[3], menu.KeyList, menu, d);
        Row(middle, "LookBack", RowY[4], d);
        (menu.LookBackOn, menu.LookBackOff) = Pair(middle, "LookBack", RowY[4], "Off", "On", menu.SetLookBackOff, menu.SetLookBackOn, menu, d);
        KeyHintsRow.Build(middle, menu, d);

        menu.LanguageTap = Languages(panel, menu, d);
        Services(panel, menu, d);
        menu.ResetQuestion = MenuQuestions.Reset(page.Transform, menu);
        menu.OpenAllQuestion = MenuQuestions.OpenAll(page.Transform, menu);
        return page;
    }

    internal static void Row(Transform middle, string key, float y, int d)
    {
        Sprite(middle, "Plate" + key, "White", new Vector2(0f, y), 900f, RowHeight, Frame, d);
        Sprite(middle, key, key + "0", new Vector2(LabelX, y), 300f, 40f, Color.White, d + 1);
    }

    /// <summary>
    /// A setting's switch pair: "…On" (or "…Right") with its second half lit and "…Off" (or "…Left")
    /// with its first half lit. Each shows both choices; the unlit half is the button that changes the setting.
    /// </summary>
    internal static (GameObject Second, GameObject First) Pair(Transform middle, string stem, float y, string firstKey, string secondKey, Action chooseFirst, Action chooseSecond, MainMenu menu, int d)
    {
        bool side = stem == "Controll";
        GameObject second = Switch(middle, stem + (side ? "Right" : "On"), y, firstKey, secondKey, litSecond: true, chooseFirst, menu, d);
        GameObject first = Switch(middle, stem + (side ? "Left" : "Off"), y, firstKey, secondKey, litSecond: false, chooseSecond, menu, d);
        return (second, first);
    }

    private static GameObject Switch(Transform middle, string name, float y, string firstKey, string secondKey, bool litSecond, Action change, MainMenu menu, int d)
    {
        GameObject pair = Layer(middle, name, new Vector2(SwitchX, y), d + 1);
        for (int half = 0; half < 2; half++)
        {
            bool lit = (half == 1) == litSecond;
            var at = new Vector2((half == 0 ? -0.5f : 0.5f) * (HalfSize.X + 6f), 0f);
            string key = half == 0 ? firstKey : secondKey;
            GameObject part = lit
                ? Sprite(pair.Transform, half == 0 ? "First" : "Second", "White", at, HalfSize.X, HalfSize.Y, Green, d + 1).GameObject
                : Button(pair.Transform, half == 0 ? "First" : "Second", at, HalfSize.X, HalfSize.Y, Off, d + 1, () =>
                {
                    menu.ButtonSound();
                    change();
                });
            UISprite text = Sprite(part.Transform, "Label", key + "0", Vector2.Zero, HalfSize.X - 20f, 34f, lit ? Color.White : Grey, d + 2);
            menu.Localise(text, key);
        }
        return pair;
    }

    /// <summary>The "Keys" row's button, which opens the driving keys' list.</summary>
    private static void KeysButton(Transform middle, float y, Vehicle.KeyBindingList list, MainMenu menu, int d)
    {
        GameObject open = Button(middle, "KeysOpen", new Vector2(SwitchX, y), 2f * HalfSize.X + 6f, HalfSize.Y, Blue, d + 1, () =>
        {
            menu.ButtonSound();
            list.GameObject.SetActive(true);
        });
        menu.Localise(Sprite(open.Transform, "Label", "ChangeKeys0", Vector2.Zero, HalfSize.X, 34f, Color.White, d + 2), "ChangeKeys");
    }

    private static GameObject Languages(Transform panel, MainMenu menu, int d)
    {
        Transform bottom = Child(panel, "Bottom", Vector2.Zero).Transform;
        Sprite(bottom, "Language", "Language0", new Vector2(0f, LanguageTop), 300f, 40f, Gold, d + 1);
        UISprite tap = Sprite(bottom, "LanguageTap", "White", Vector2.Zero, LanguageSize.X + 10f, LanguageSize.Y + 10f, Gold, d + 1);
        for (int i = 0; i < MainMenu.LanguageCount; i++)
        {
            var at = new Vector2(-440f + 220f * (i % 5), LanguageTop - 50f - 58f * (i / 5));
            GameObject button = null!;
            button = Button(bottom, Number(i), at, LanguageSize.X, LanguageSize.Y, Frame, d + 2, () =>
            {
                menu.ButtonSound();
                menu.ChangeLanguage(button);
            });
            Sprite(button.Transform, "Name", "LanguageName" + Number(i), Vector2.Zero, LanguageSize.X - 24f, 32f, Color.White, d + 3);
        }
        return tap.GameObject;
    }

    private static void Services(Transform panel, MainMenu menu, int d)
    {
        Transform row = Child(panel, "Services", new Vector2(0f, ServicesY)).Transform;
        (string Name, string Icon, string Key, Action Tap)[] buttons =
        [
            ("SignIn", "IconPerson", "SignIn", () => menu.GoogleSign("SignIn")),
            ("Achievements", "IconTrophy", "Achievements", menu.GoPlaygames),
            ("MoreGame", "IconLink", "MoreGames", menu.MoreGame),
            ("Privacy", "IconShield", "Privacy", menu.PRIVACY_POLICY),
            ("Reset", "IconReset", "ResetData", menu.AskReset),
            ("OpenAll", "IconUnlock", "OpenAll", menu.AskOpenAll),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            (string name, string icon, string key, Action tap) = buttons[i];
            var at = new Vector2(-525f + 210f * i, 0f);
            GameObject button = Service(row, name, icon, key, at, tap, menu, d);
            if (name != "SignIn") continue;
            menu.GoogleLogIn = button;
            menu.GoogleLogOut = Service(row, "SignOut", icon, "SignOut", at, () => menu.GoogleSign("SignOut"), menu, d);
            menu.AppleRestore = Service(row, "AppleRestore", "IconReset", "Restore", at + new Vector2(0f, 80f), () => { }, menu, d);
        }
    }

    private static GameObject Service(Transform row, string name, string icon, string key, Vector2 at, Action tap, MainMenu menu, int d)
    {
        GameObject button = Button(row, name, at, ServiceSize.X, ServiceSize.Y, name == "Reset" ? Red * new Color(0.8f, 0.8f, 0.8f, 1f) : Blue, d + 2, () =>
        {
            menu.ButtonSound();
            tap();
        });
        Sprite(button.Transform, "Icon", icon, new Vector2(-ServiceSize.X / 2f + 26f, 0f), 32f, 32f, Color.White, d + 3);
        UISprite text = Sprite(button.Transform, name == "AppleRestore" ? "Restore" : "Label", key + "0", new Vector2(18f, 0f), ServiceSize.X - 64f, 30f, Color.White, d + 3);
        // The sign-in buttons and the restore button are localised by the menu itself.
        if (name is not ("SignIn" or "SignOut" or "AppleRestore")) menu.Localise(text, key);
        return button;
    }
}
