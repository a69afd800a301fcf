/*
 * Describes the options page as a tree of screen nodes, has ScreenTree turn it into objects, then
 * adds the key list and two questions under the same page. The helpers only return nodes; the
 * objects appear in ScreenTree.Build, and the Made callbacks hand them to the menu's fields or
 * register their sprites for localisation. Taps play the button sound first and then call the
 * menu, which carries out the change. The menu's fields for these parts are therefore filled by
 * Build and not before it.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The options page, "Options" / "Panel": the title "Top" / "Setting"; "Middle" with the rows "Sound",
/// "Control" (the steering wheel's side), "Shadow", "DrivingKeys" (its button opens the driving keys'
/// list), "LookBack" (the outside views look backwards in R) and, at a keyboard, "KeyHints", each with
/// its switch pair (the shown one has the current choice lit; a tap on its other half changes it);
/// "Bottom" with the heading "Language", the ten language buttons "0" to "9" and the marker
/// "LanguageTap"; and "Services": sign in or out, the achievements, the store page, the privacy policy,
/// reset and open everything (each asked first).
/// </summary>
public static class OptionsPage
{
    public const string RootName = OptionsNames.Page;
    public const float LabelX = -300f;
    public const float SwitchX = 180f;
    /// <summary>
    /// Rows are 54 apart, which leaves a gap of 4 between plates of RowHeight 50. Build takes
    /// indexes 0 to 4 for its own rows. The array is readonly only as a reference; its elements can
    /// still be changed.
    /// </summary>
    public static readonly float[] RowY = [212f, 158f, 104f, 50f, -4f, -58f];
    public const float RowHeight = 50f;
    public const float LanguageTop = -106f;
    /// <summary>
    /// Sits just under the languages: their second row is centred at -214 and ends at -238, and
    /// these buttons, 64 high, begin at -240. Moving LanguageTop down or making either button
    /// taller closes that gap of 2.
    /// </summary>
    public const float ServicesY = -272f;
    public static readonly Vector2 LanguageSize = new(200f, 48f);
    /// <summary>
    /// The size of one half of a switch; the keys button derives its width from it so that it
    /// matches a whole pair.
    /// </summary>
    public static readonly Vector2 HalfSize = new(150f, 44f);
    public static readonly Vector2 ServiceSize = new(196f, 64f);

    /// <summary>
    /// The plate colour of a switch's unlit half.
    /// </summary>
    private static readonly Color Off = new(0.22f, 0.24f, 0.3f, 1f);

    /// <summary>
    /// The base depth of the page's widgets. The nodes made here use D to D + 3, so a new overlay
    /// needs a higher depth, as the key list has with D + 10.
    /// </summary>
    private const int D = MainMenuScene.PageDepth + 1;

    public static GameObject Build(Transform menuObject, MainMenu menu)
    {
        GameObject page = MainMenuScene.Backed(menuObject, RootName);
        var middle = new ScreenNode(OptionsNames.Middle);
        middle.Children.AddRange(Row(OptionsNames.Sound, RowY[0]));
        // Pair takes the object with the second half lit before the one with the first half lit,
        // so the "On" field comes first here although the "Off" key and action lead.
        middle.Children.AddRange(Pair("Sound", RowY[0], "Off", "On", menu.SetSoundOff, menu.SetSoundOn, menu, o => menu.SoundOn = o, o => menu.SoundOff = o));
        middle.Children.AddRange(Row(OptionsNames.Control, RowY[1]));
        // The stem is spelt "Controll", unlike the row's "Control", and Pair compares against
        // exactly that spelling to choose its Right and Left names.
        middle.Children.AddRange(Pair("Controll", RowY[1], "WheelSideLeft", "WheelSideRight", menu.SetControllerLeft, menu.SetControllerRight, menu, o => menu.ControllRight = o, o => menu.ControllLeft = o));
        middle.Children.AddRange(Row(OptionsNames.Shadow, RowY[2]));
        middle.Children.AddRange(Pair("Shadow", RowY[2], "Off", "On", menu.SetShadowOff, menu.SetShadowOn, menu, o => menu.ShadowOn = o, o => menu.ShadowOff = o));
        middle.Children.AddRange(Row(OptionsNames.DrivingKeys, RowY[3]));
        middle.Children.Add(KeysButton(RowY[3], menu));
        middle.Children.AddRange(Row(OptionsNames.LookBack, RowY[4]));
        middle.Children.AddRange(Pair("LookBack", RowY[4], "Off", "On", menu.SetLookBackOff, menu.SetLookBackOn, menu, o => menu.LookBackOn = o, o => menu.LookBackOff = o));
        middle.Children.AddRange(KeyHintsRow.Nodes(menu));
        // The nodes gathered above become objects here, so all rows must be in the middle node
        // before this call.
        ScreenTree.Build(page.Transform, new ScreenNode(OptionsNames.Panel)
        {
            Children =
            {
                new(OptionsNames.Top) { Children = { new(OptionsNames.Setting, NodeKind.Sprite) { Offset = new(0f, 262f), Sprite = "Setting0", Size = new(270f, 50f), Color = Gold, Depth = D } } },
                middle,
                Languages(menu),
                Services(menu),
            },
        });
        // Built after the page, whose keys button already refers to this field; that works because
        // the button reads the field when tapped.
        menu.KeyList = KeysPanel.Build(page.Transform, menu, D + 10);
        menu.ResetQuestion = MenuQuestions.Reset(page.Transform, menu);
        menu.OpenAllQuestion = MenuQuestions.OpenAll(page.Transform, menu);
        return page;
    }

    /// <summary>
    /// The key names the label node and is the stem of its sprite, so "Sound" gives the nodes
    /// "PlateSound" and "Sound" and the sprite "Sound0". Without labelMade the label gets no
    /// callback, and so no Localise call from here.
    /// </summary>
    internal static ScreenNode[] Row(string key, float y, Action<GameObject>? labelMade = null) =>
    [
        new("Plate" + key, NodeKind.Sprite) { Offset = new(0f, y), Sprite = "White", Size = new(900f, RowHeight), Color = Frame, Depth = D },
        new(key, NodeKind.Sprite) { Offset = new(LabelX, y), Sprite = key + "0", Size = new(300f, 40f), Depth = D + 1, Made = labelMade },
    ];

    /// <summary>
    /// A setting's switch pair: "…On" (or "…Right") with its second half lit and "…Off" (or "…Left")
    /// with its first half lit. Each shows both choices; the unlit half is the button that changes the setting.
    /// </summary>
    internal static ScreenNode[] Pair(string stem, float y, string firstKey, string secondKey, Action chooseFirst, Action chooseSecond, MainMenu menu, Action<GameObject> second, Action<GameObject> first)
    {
        // "Sound" gives "SoundOn" and "SoundOff"; "Controll" gives "ControllRight" and
        // "ControllLeft".
        bool side = stem == "Controll";
        // The action is that of the unlit half: with the second half lit, the tap falls on the
        // first, hence chooseFirst, and the other way round. Both switches take the same offset,
        // so they cover each other if shown together.
        return
        [
            Switch(stem + (side ? "Right" : "On"), y, firstKey, secondKey, litSecond: true, chooseFirst, menu, second),
            Switch(stem + (side ? "Left" : "Off"), y, firstKey, secondKey, litSecond: false, chooseSecond, menu, first),
        ];
    }

    private static ScreenNode Switch(string name, float y, string firstKey, string secondKey, bool litSecond, Action change, MainMenu menu, Action<GameObject> made)
    {
        var pair = new ScreenNode(name, NodeKind.Layer) { Offset = new(SwitchX, y), Depth = D + 1, Made = made };
        for (int half = 0; half < 2; half++)
        {
            // With litSecond true, half 1 is lit and half 0 is not; with false, the reverse.
            // Exactly one half of a switch is therefore a button.
            bool lit = (half == 1) == litSecond;
            // Declared inside the loop so that each label's callback keeps its own key.
            string key = half == 0 ? firstKey : secondKey;
            var label = new ScreenNode(OptionsNames.Label, NodeKind.Sprite)
            {
                Sprite = key + "0", Size = new(HalfSize.X - 20f, 34f), Color = lit ? Color.White : Grey, Depth = D + 2, Made = o => menu.Localise(o.GetComponent<UISprite>(), key),
            };
            // The centres lie at -78 and 78, half of 150 + 6, which leaves a gap of 6 between the
            // halves.
            pair.Children.Add(new(half == 0 ? OptionsNames.First : OptionsNames.Second, lit ? NodeKind.Sprite : NodeKind.Button)
            {
                Offset = new((half == 0 ? -0.5f : 0.5f) * (HalfSize.X + 6f), 0f), Sprite = "White", Size = HalfSize, Color = lit ? Green : Off, Depth = D + 1,
                OnClick = lit ? null : () =>
                {
                    menu.ButtonSound();
                    change();
                },
                Children = { label },
            });
        }
        return pair;
    }

    /// <summary>The "DrivingKeys" row's button, which opens the driving keys' list.</summary>
    private static ScreenNode KeysButton(float y, MainMenu menu) => new(OptionsNames.KeysOpen, NodeKind.Button)
    {
        Offset = new(SwitchX, y), Size = new(2f * HalfSize.X + 6f, HalfSize.Y), Color = Blue, Depth = D + 1,
        OnClick = () =>
        {
            menu.ButtonSound();
            // Read at the time of the tap; nothing opens if the list has not been set.
            menu.KeyList?.GameObject.SetActive(true);
        },
        Children =
        {
            new(OptionsNames.Label, NodeKind.Sprite)
            {
                Sprite = "ChangeKeys0", Size = new(HalfSize.X, 34f), Depth = D + 2, Made = o => menu.Localise(o.GetComponent<UISprite>(), "ChangeKeys"),
            },
        },
    };

    private static ScreenNode Languages(MainMenu menu)
    {
        // The marker is 10 larger than a language button and one depth below it, so behind a
        // button it shows as a gold rim 5 wide. It gets no offset here; the menu receives the
        // object.
        var bottom = new ScreenNode(OptionsNames.Bottom)
        {
            Children =
            {
                new(OptionsNames.Language, NodeKind.Sprite) { Offset = new(0f, LanguageTop), Sprite = "Language0", Size = new(300f, 40f), Color = Gold, Depth = D + 1 },
                new(OptionsNames.LanguageTap, NodeKind.Sprite) { Sprite = "White", Size = LanguageSize + new Vector2(10f, 10f), Color = Gold, Depth = D + 1, Made = o => menu.LanguageTap = o },
            },
        };
        for (int i = 0; i < MainMenu.LanguageCount; i++)
        {
            // The tap handler needs the button object, which exists only once Made has run, so
            // both share this variable. Being declared inside the loop, it gives each handler its
            // own button.
            GameObject button = null!;
            bottom.Children.Add(new(Number(i), NodeKind.Button)
            {
                Offset = new(-440f + 220f * (i % 5), LanguageTop - 50f - 58f * (i / 5)), Size = LanguageSize, Color = Frame, Depth = D + 2,
                OnClick = () =>
                {
                    menu.ButtonSound();
                    menu.ChangeLanguage(button);
                },
                Made = o => button = o,
                Children = { new(OptionsNames.LanguageName, NodeKind.Sprite) { Sprite = "LanguageName" + Number(i), Size = new(LanguageSize.X - 24f, 32f), Depth = D + 3 } },
            });
        }
        return bottom;
    }

    private static ScreenNode Services(MainMenu menu)
    {
        // The holder carries the height, so the buttons' own offsets are relative to ServicesY. In
        // the table below, Name is the node's name and Key the stem of its text sprite; they can
        // differ, as "MoreGame" and "MoreGames" do.
        var row = new ScreenNode(OptionsNames.Services) { Offset = new(0f, ServicesY) };
        (string Name, string Icon, string Key, Action Tap)[] buttons =
        [
            (OptionsNames.SignIn, "IconPerson", "SignIn", () => menu.GoogleSign("SignIn")),
            ("Achievements", "IconTrophy", "Achievements", menu.GoPlaygames),
            ("MoreGame", "IconLink", "MoreGames", menu.MoreGame),
            ("Privacy", "IconShield", "Privacy", menu.PRIVACY_POLICY),
            (OptionsNames.Reset, "IconReset", "ResetData", menu.AskReset),
            ("OpenAll", "IconUnlock", "OpenAll", menu.AskOpenAll),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            (string name, string icon, string key, Action tap) = buttons[i];
            // Six buttons run from -525 to 525, centred on the page; a seventh would need a new
            // start or step. The step of 210 leaves 14 between buttons 196 wide.
            var at = new Vector2(-525f + 210f * i, 0f);
            if (name != OptionsNames.SignIn)
            {
                row.Children.Add(Service(name, icon, key, at, tap, menu, null));
                continue;
            }
            // Sign in and sign out share one place, and restore sits 80 above it. Each object is
            // handed to the menu, which needs them separately to show the one that applies.
            row.Children.Add(Service(name, icon, key, at, tap, menu, o => menu.GoogleLogIn = o));
            row.Children.Add(Service(OptionsNames.SignOut, icon, "SignOut", at, () => menu.GoogleSign("SignOut"), menu, o => menu.GoogleLogOut = o));
            row.Children.Add(Service(OptionsNames.AppleRestore, "IconReset", "Restore", at + new Vector2(0f, 80f), () => { }, menu, o => menu.AppleRestore = o));
        }
        return row;
    }

    /// <summary>
    /// The node's name selects the exceptions: Reset gets a darkened red plate with its alpha kept
    /// at 1, and AppleRestore a differently named text. A null made leaves the button without a
    /// callback.
    /// </summary>
    private static ScreenNode Service(string name, string icon, string key, Vector2 at, Action tap, MainMenu menu, Action<GameObject>? made) => new(name, NodeKind.Button)
    {
        Offset = at, Size = ServiceSize, Color = name == OptionsNames.Reset ? Red * new Color(0.8f, 0.8f, 0.8f, 1f) : Blue, Depth = D + 2, Made = made,
        OnClick = () =>
        {
            menu.ButtonSound();
            tap();
        },
        Children =
        {
            new(OptionsNames.Icon, NodeKind.Sprite) { Anchor = UIAnchor.CentreLeft, Offset = new(26f, 0f), Sprite = icon, Size = new(32f, 32f), Depth = D + 3 },
            new(name == OptionsNames.AppleRestore ? OptionsNames.Restore : OptionsNames.Label, NodeKind.Sprite)
            {
                Offset = new(18f, 0f), Sprite = key + "0", Size = new(ServiceSize.X - 64f, 30f), Depth = D + 3,
                // The sign-in buttons and the restore button are localised by the menu itself.
                Made = name is OptionsNames.SignIn or OptionsNames.SignOut or OptionsNames.AppleRestore ? null : o => menu.Localise(o.GetComponent<UISprite>(), key),
            },
        },
    };
}
