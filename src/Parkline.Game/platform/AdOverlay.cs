using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Platform;

/// <summary>
/// Where the desktop's placeholder ads show: a canvas of its own, kept across scene loads, drawn over
/// every other canvas and taking every touch while an ad is up. It shows an interstitial card (a still
/// picture, the "Advertisement" caption and a close button that comes after a few seconds) or a
/// rewarded video (the picture with a countdown and a progress bar; it earns its reward only when it
/// has played to its end, and its close button ends it early without one). While an ad is up the
/// game stands still, hears no keys and has lost the focus, as on a phone when an ad covers it; it
/// gets the focus back when the ad goes.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string ObjectName = "AdOverlay";

    /// <summary>Drawn over every canvas of the game, the test store's dialog too.</summary>
    public const int SortingOrder = 1100;

    public const int Depth = 100;
    public const string PictureSprite = "AdPicture";
    public static readonly Vector2 PictureAt = new(0f, 20f);
    public static readonly Vector2 PictureSize = new(800f, 450f);
    public static readonly Vector2 CloseAt = new(520f, 300f);
    public static readonly Vector2 CaptionAt = new(-470f, 300f);
    public const float BarY = -248f;
    public const float BarWidth = 800f;
    private const float DigitStep = 38f;

    /// <summary>The countdown's dial, in the picture's top right corner.</summary>
    public static readonly Vector2 DialAt = new(320f, 175f);

    private GameObject? canvas;
    private GameObject? close;
    private GameObject? videoParts;
    private UISlider? progress;
    private UISprite?[] countdown = Array.Empty<UISprite?>();
    private readonly List<(UISprite Sprite, string Key)> texts = new();

    private float shownFor;
    private float closeDelay;
    private float videoLength;
    private bool video;
    private Action? finished;
    private Action? closedEarly;
    private Action? cardClosed;

    /// <summary>Whether an ad is up.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Whether the video on show plays (false for the card).</summary>
    public bool ShowsVideo => IsOpen && video;

    /// <summary>Seconds the ad on show has been up.</summary>
    public float ShownFor => shownFor;

    /// <summary>Whether the close button can be pressed now.</summary>
    public bool CloseShown => close is { ActiveSelf: true } && IsOpen;

    /// <summary>The overlay of the running world, made the first time it is asked for; null with no world running.</summary>
    public static AdOverlay? Current
    {
        get
        {
            World? world = World.Current;
            if (world == null) return null;
            GameShared shared = world.Shared<GameShared>();
            if (shared.Overlay.LiveIn(world) is { } live) return live;
            var holder = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(holder);
            return shared.Overlay = holder.AddComponent<AdOverlay>();
        }
    }

    /// <summary>Shows the interstitial card; <paramref name="closed"/> is told when the player closes it.</summary>
    public bool ShowCard(float closeAfter, Action? closed)
    {
        if (!Open(video: false)) return false;
        closeDelay = Math.Max(0f, closeAfter);
        cardClosed = closed;
        close?.SetActive(closeDelay <= 0f);
        return true;
    }

    /// <summary>
    /// Plays a rewarded video of <paramref name="seconds"/>: <paramref name="watched"/> is told when it
    /// has played to its end, <paramref name="closedBeforeTheEnd"/> when the player closes it first.
    /// </summary>
    public bool ShowVideo(float seconds, Action? watched, Action? closedBeforeTheEnd)
    {
        if (!Open(video: true)) return false;
        videoLength = Math.Max(0.1f, seconds);
        finished = watched;
        closedEarly = closedBeforeTheEnd;
        close?.SetActive(true);
        ShowCountdown();
        return true;
    }

    /// <summary>The close button: the card closes, a video ends early without its reward.</summary>
    public void Close()
    {
        if (!IsOpen || !CloseShown) return;
        Action? told = video ? closedEarly : cardClosed;
        End(told);
    }

    protected override void Awake() => Build();

    protected override void Update()
    {
        if (!IsOpen) return;
        shownFor += Time.UnscaledDeltaTime;
        if (!video)
        {
            if (shownFor >= closeDelay) close?.SetActive(true);
            return;
        }
        if (shownFor >= videoLength)
        {
            End(finished);
            return;
        }
        ShowCountdown();
    }

    protected override void OnDestroy()
    {
        GameShared shared = GameObject.World.Shared<GameShared>();
        if (ReferenceEquals(shared.Overlay, this)) shared.Overlay = null;
        if (!IsOpen) return;
        GameObject.World.TimeScale = 1f;
        GameObject.World.Input.KeysHeldBack = false;
    }

    private bool Open(bool video)
    {
        if (IsOpen)
        {
            Log.Warning("An ad is already up; the next one is not shown over it.");
            return false;
        }
        this.video = video;
        shownFor = 0f;
        IsOpen = true;
        Localise();
        videoParts?.SetActive(video);
        if (progress != null) progress.Value = 0f;
        canvas?.SetActive(true);
        GameObject.World.TimeScale = 0f;
        GameObject.World.Input.KeysHeldBack = true;
        GameObject.World.SetFocus(false);
        return true;
    }

    private void End(Action? told)
    {
        IsOpen = false;
        canvas?.SetActive(false);
        finished = closedEarly = cardClosed = null;
        GameObject.World.TimeScale = 1f;
        GameObject.World.Input.KeysHeldBack = false;
        try
        {
            told?.Invoke();
        }
        finally
        {
            GameObject.World.SetFocus(true);
        }
    }

    private void ShowCountdown()
    {
        if (progress != null) progress.Value = Mathf.Clamp01(shownFor / videoLength);
        int left = (int)MathF.Ceiling(Math.Max(0f, videoLength - shownFor) - 1e-4f);
        int shownPlaces = left >= 10 ? 2 : 1;
        // One digit in the middle of the dial, or two side by side.
        for (int p = 0; p < countdown.Length; p++)
        {
            if (countdown[p] is not { } place) continue;
            place.GameObject.SetActive(p < shownPlaces);
            place.SpriteName = "Number" + Number(left / (p == 0 ? 1 : 10) % 10);
            float x = shownPlaces == 1 ? 0f : p == 0 ? DigitStep / 2f : -DigitStep / 2f;
            place.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    private void Localise()
    {
        int language = Math.Clamp(MultiplayManager.Instance?.mProgress.data.Language ?? 0, 0, 9);
        foreach ((UISprite sprite, string key) in texts) sprite.SpriteName = key + Number(language);
    }

    private void Build()
    {
        canvas = Child(Transform, "Canvas", Vector2.Zero);
        UIRoot root = canvas.AddComponent<UIRoot>();
        root.SortingOrder = SortingOrder;
        root.TakesAllTouches = true;
        Transform c = canvas.Transform;

        UISprite SpriteOf(GameObject o) => o.GetComponent<UISprite>()!;
        ScreenNode Text(string name, string key, Vector2 at, Vector2 size, Color color, int depth) => new(name, NodeKind.Sprite)
        {
            Offset = at, Sprite = key + "0", Size = size, Color = color, Depth = depth, Made = o => texts.Add((SpriteOf(o), key)),
        };
        GameObject back = ScreenTree.Build(c, new ScreenNode("Backdrop", NodeKind.Panel)
        {
            Depth = Depth, Color = new Color(0.03f, 0.03f, 0.05f, 1f),
            Children =
            {
                new("Frame", NodeKind.Sprite) { Offset = PictureAt, Sprite = "White", Size = PictureSize + new Vector2(12f, 12f), Color = Grey, Depth = Depth + 1 },
                new("Picture", NodeKind.Sprite) { Offset = PictureAt, Sprite = PictureSprite, Size = PictureSize, Depth = Depth + 2 },
                Text("Caption", "Advertisement", CaptionAt, new Vector2(300f, 44f), Color.White, Depth + 2),
                new("Close", NodeKind.Button)
                {
                    Offset = CloseAt, Size = new(170f, 64f), Color = Grey, Depth = Depth + 3, OnClick = Close, Made = o => close = o,
                    Children = { Text("Label", "Close", Vector2.Zero, new Vector2(150f, 40f), Color.White, Depth + 4) },
                },
                new("Video")
                {
                    Made = o => videoParts = o,
                    Children =
                    {
                        new("Dial", NodeKind.Sprite) { Offset = DialAt, Sprite = "Circle", Size = new(120f, 120f), Color = new Color(0f, 0f, 0f, 0.6f), Depth = Depth + 3 },
                        new("Countdown") { Offset = DialAt, Children = DigitNodes(2, Vector2.Zero, 44f, 66f, Depth + 4, Color.White).ToList(), Made = o => countdown = Enumerable.Range(0, 2).Select(p => ScreenTree.Part<UISprite>(o.Transform, Number(p))!).ToArray() },
                        new("Progress", NodeKind.Slider)
                        {
                            Offset = new(0f, BarY), Fill = "Bar", Made = o => progress = o.GetComponent<UISlider>(),
                            Children =
                            {
                                new("Back", NodeKind.Sprite) { Sprite = "White", Size = new(BarWidth, 14f), Color = new Color(1f, 1f, 1f, 0.25f), Depth = Depth + 3 },
                                new("Bar", NodeKind.Sprite) { Sprite = "White", Size = new(BarWidth, 14f), Color = Gold, Depth = Depth + 4 },
                            },
                        },
                        Text("Watch", "AdWatchToTheEnd", new Vector2(0f, -290f), new Vector2(700f, 40f), Color.White, Depth + 3),
                        Text("NoReward", "AdNoRewardIfClosed", new Vector2(250f, 300f), new Vector2(320f, 30f), new Color(1f, 1f, 1f, 0.7f), Depth + 3),
                    },
                },
            },
        });
        // Three canvases wide and high, so that a window of another shape shows no game beside the canvas.
        if (back.Transform.Find(ScreenTree.Background)?.GameObject is { } cover)
        {
            UISprite plate = cover.GetComponent<UISprite>()!;
            plate.Width *= 3f;
            plate.Height *= 3f;
            cover.GetComponent<UITouchArea>()!.Size *= 3f;
        }
        // The back key presses "Close" once it shows; before that it does nothing, as the ad is watched.
        canvas!.AddComponent<UIFocusScope>().BackControl = close;

        canvas.SetActive(false);
    }
}
