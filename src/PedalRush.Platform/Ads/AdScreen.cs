using System.Globalization;
using System.Numerics;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Ads;

/// <summary>
/// Shows one full-screen test ad at a time over the game, clearly labelled "TEST AD": an interstitial whose close
/// button comes after <see cref="InterstitialCloseDelay"/> seconds, or a rewarded video with a countdown of
/// <see cref="RewardedLength"/> seconds and a skip button. While it is up the game is frozen and the keys, the
/// gamepad and the pointer reach the ad only; closing it gives back the time scale, the sound and the focused
/// button exactly as they were. Banners are strips drawn by <see cref="AdBanners"/>.
/// </summary>
public sealed class AdScreen
{
    /// <summary>The label every test ad carries.</summary>
    public const string TestAdLabel = "TEST AD";

    /// <summary>Canvas order of the full-screen ad: over every panel of the game.</summary>
    public const int SortOrder = 5000;

    private readonly Engine engine;
    private Action<AdOutcome>? onEnded;
    private SceneObject? root;
    private Label? countdown;
    private Button? close;
    private Button? skip;
    private int shownSeconds = -1;
    private bool wasClosable;

    // What the ad took from the game, given back when it closes.
    private float savedTimeScale;
    private bool savedListenerPaused;
    private bool savedInputBlocked;
    private bool unblockNextFrame;
    private Selectable? savedFocus;
    private Scenes.Scene? savedScene;

    internal AdScreen(Engine engine)
    {
        this.engine = engine;
        Banners = new AdBanners(engine);
    }

    /// <summary>Seconds before an interstitial may be closed.</summary>
    public float InterstitialCloseDelay { get; set; } = 3f;

    /// <summary>Seconds a rewarded video runs before it counts as watched.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>The banner strips.</summary>
    public AdBanners Banners { get; }

    /// <summary>A full-screen ad is up.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The kind of the ad up (meaningful while <see cref="IsShowing"/>).</summary>
    public AdFormat Format { get; private set; }

    /// <summary>The network line of the ad up.</summary>
    public string Network { get; private set; } = "";

    /// <summary>Real seconds the ad has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The ad may be closed now (an interstitial after its delay, a rewarded video at its end).</summary>
    public bool CanClose => IsShowing && Elapsed >= (Format == AdFormat.Interstitial ? InterstitialCloseDelay : RewardedLength);

    /// <summary>Raised when a full-screen ad goes away, after the game was given back.</summary>
    public event Action<AdFormat, AdOutcome>? Ended;

    /// <summary>The ad's root object while it is up (for tests and pictures).</summary>
    public SceneObject? Root => root;

    /// <summary>
    /// Puts a test ad of <paramref name="format"/> over the game; <paramref name="ended"/> hears how it ended.
    /// Refused (false) while another is up: an ad is never shown twice at once.
    /// </summary>
    public bool Show(string network, AdFormat format, Action<AdOutcome>? ended)
    {
        if (IsShowing) return false;
        IsShowing = true;
        Format = format;
        Network = network ?? "";
        Elapsed = 0f;
        onEnded = ended;
        shownSeconds = -1;
        wasClosable = false;
        TakeGame();
        Build();
        Refresh();
        return true;
    }

    /// <summary>Closes the ad when it may be closed; otherwise nothing.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End(Format == AdFormat.RewardedVideo ? AdOutcome.Completed : AdOutcome.Closed);
        return true;
    }

    /// <summary>Skips a rewarded video before its end (no reward); otherwise nothing.</summary>
    public bool Skip()
    {
        if (!IsShowing || Format != AdFormat.RewardedVideo || CanClose) return false;
        End(AdOutcome.Skipped);
        return true;
    }

    internal void Tick(float dt)
    {
        // The key that closed the ad is held back from the game until it has been let go, so neither its
        // press nor its release reaches a panel under the ad.
        if (unblockNextFrame && !ClosingKeyBusy(engine.Input))
        {
            unblockNextFrame = false;
            engine.Input.Blocked = savedInputBlocked;
        }
        if (!IsShowing) return;
        Elapsed += dt;
        Refresh();
        var input = engine.Input;
        input.Blocked = true;
        bool back = input.GetKeyDownUnblocked(Key.Escape) || input.GetGamepadButtonDownUnblocked(GamepadBinding.FaceRight)
            || input.GetGamepadButtonDownUnblocked(GamepadBinding.Start);
        bool enter = input.GetKeyDownUnblocked(Key.Enter) || input.GetGamepadButtonDownUnblocked(GamepadBinding.FaceBottom);
        if (enter || back)
        {
            if (CanClose) Close();
            else if (Format == AdFormat.RewardedVideo) Skip();
        }
    }

    private static bool ClosingKeyBusy(InputState input) =>
        input.KeyBusyUnblocked(Key.Escape) || input.KeyBusyUnblocked(Key.Enter)
        || input.GamepadButtonBusyUnblocked(GamepadBinding.FaceBottom) || input.GamepadButtonBusyUnblocked(GamepadBinding.FaceRight)
        || input.GamepadButtonBusyUnblocked(GamepadBinding.Start);

    private void TakeGame()
    {
        savedTimeScale = engine.Time.TimeScale;
        var listener = AudioListener.Of(engine);
        savedListenerPaused = listener.Paused;
        if (!unblockNextFrame) savedInputBlocked = engine.Input.Blocked;
        unblockNextFrame = false;
        var events = UiEventSystem.Of(engine);
        savedFocus = events?.Focused;
        savedScene = engine.Scenes.ActiveScene;
        engine.Time.TimeScale = 0f;
        listener.Paused = true;
        engine.Input.Blocked = true;
        events?.SetFocus(null);
    }

    private void GiveGameBack()
    {
        unblockNextFrame = true;
        // A scene loaded under the ad owns the time scale, the sound and the focus now.
        bool sameScene = engine.Scenes.ActiveScene == savedScene;
        savedScene = null;
        if (!sameScene)
        {
            savedFocus = null;
            return;
        }
        engine.Time.TimeScale = savedTimeScale;
        AudioListener.Of(engine).Paused = savedListenerPaused;
        var events = UiEventSystem.Of(engine);
        if (events != null) events.SetFocus(savedFocus is { CanTakeInput: true } ? savedFocus : null);
        savedFocus = null;
    }

    private void End(AdOutcome outcome)
    {
        IsShowing = false;
        if (root != null) engine.Destroy(root);
        root = null;
        countdown = null;
        close = skip = null;
        GiveGameBack();
        var callback = onEnded;
        onEnded = null;
        callback?.Invoke(outcome);
        Ended?.Invoke(Format, outcome);
    }

    // Texts change only when the whole second of the countdown does.
    private void Refresh()
    {
        if (countdown == null) return;
        float length = Format == AdFormat.Interstitial ? InterstitialCloseDelay : RewardedLength;
        int left = (int)MathF.Ceiling(MathF.Max(0f, length - Elapsed));
        bool closable = CanClose;
        if (left != shownSeconds || closable != wasClosable)
        {
            shownSeconds = left;
            wasClosable = closable;
            countdown.Text = CountdownText(Format, left);
            close!.Owner.SetActive(closable);
            skip?.Owner.SetActive(!closable);
            var events = UiEventSystem.Of(engine);
            events?.SetFocus(closable ? close : skip);
        }
    }

    /// <summary>The countdown line: "Close in 3 s", "Reward in 5 s", then what the player can do.</summary>
    public static string CountdownText(AdFormat format, int secondsLeft)
    {
        if (secondsLeft <= 0) return format == AdFormat.Interstitial ? "You can close the ad now" : "Reward earned - close the video";
        string s = secondsLeft.ToString(CultureInfo.InvariantCulture);
        return format == AdFormat.Interstitial ? "Close in " + s + " s" : "Reward in " + s + " s";
    }

    private void Build()
    {
        root = engine.Scenes.Survivors.CreateObject("TestAd");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // The backdrop takes every press, so nothing of the game under the ad reacts to the pointer.
        var backdrop = Child(root, "Backdrop");
        backdrop.AddComponent<UiRect>().Stretch();
        backdrop.AddComponent<Image>().Color = UiColor.FromBytes(4, 6, 14, 235);

        var card = Child(root, "Card");
        var cardRect = card.AddComponent<UiRect>();
        cardRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 540f));
        // At a large interface scale the card is drawn as large as still fits the window.
        cardRect.FitOnCanvas = true;
        var face = card.AddComponent<Image>();
        face.Picture = "panel";
        face.Color = Format == AdFormat.Interstitial ? UiColor.FromBytes(34, 58, 120) : UiColor.FromBytes(96, 40, 120);

        Text(card, "Label", TestAdLabel, 72f, UiColor.FromBytes(255, 214, 64), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(800f, 90f));
        string kind = Format == AdFormat.Interstitial ? "Interstitial" : "Rewarded video";
        Text(card, "Kind", kind + " - " + Network, 34f, UiColor.FromBytes(236, 240, 248), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(860f, 48f));
        var art = Child(card, "Art");
        art.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(180f, 180f));
        var artImage = art.AddComponent<Image>();
        artImage.Picture = Format == AdFormat.Interstitial ? "testad_interstitial" : "testad_video";
        artImage.RaycastTarget = false;
        Text(card, "Body", "A stand-in ad made on this computer: nothing was sent or received.", 24f, UiColor.FromBytes(200, 208, 224),
            new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(860f, 36f));
        countdown = Text(card, "Countdown", "", 32f, UiColor.FromBytes(236, 240, 248), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(860f, 44f));
        close = MakeButton(card, "CloseButton", "CLOSE", UiColor.FromBytes(40, 150, 90), () => Close());
        if (Format == AdFormat.RewardedVideo) skip = MakeButton(card, "SkipButton", "SKIP", UiColor.FromBytes(210, 60, 60), () => Skip());
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.CreateChild(name);

    private static Label Text(SceneObject parent, string name, string text, float size, UiColor colour, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, position, box);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        return label;
    }

    private static Button MakeButton(SceneObject card, string name, string caption, UiColor colour, Action click)
    {
        var obj = card.CreateChild(name);
        var size = new Vector2(240f, 64f);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), size);
        var face = obj.AddComponent<Image>();
        face.Picture = "panel";
        face.Color = colour;
        var button = obj.AddComponent<Button>();
        Text(obj, "Text", caption, 30f, UiColor.FromBytes(236, 240, 248), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        button.OnClick.AddListener(click);
        return button;
    }
}
