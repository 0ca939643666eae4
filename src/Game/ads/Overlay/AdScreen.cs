using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads.Simulated;

namespace HollowSiege.Game.Ads.Overlay;

/// <summary>
/// A full-screen ad over the game: an interstitial card whose close button appears after a few
/// seconds of real time, or a rewarded "video" that counts down with a progress bar and earns its
/// reward at the end (closing it earlier is a skip). While it shows, game time stands still, the
/// pointer is free and only the ad takes input; when it closes, the time scale the game last asked
/// for comes back. It outlives scene loads, so a level that finishes loading under it waits.
/// </summary>
public sealed class AdScreen : Behaviour
{
    /// <summary>Real seconds the end card of a watched video stays before the ad closes by itself.</summary>
    public const float EndCardSeconds = 1.5f;

    /// <summary>What the network is told when the player acts.</summary>
    public sealed class Callbacks
    {
        public Action? Clicked;

        /// <summary>The video played to its end.</summary>
        public Action? Earned;

        /// <summary>The ad closed; the argument tells whether the video was watched to its end (always false for an interstitial).</summary>
        public Action<bool>? Closed;
    }

    [NoClone]
    private Callbacks callbacks = new();

    [NoClone]
    private float savedTimeScale = 1f;

    [NoClone]
    private bool counted;

    [NoClone]
    private bool paused;

    [NoClone]
    private bool finished;

    [NoClone]
    private float endedAt = -1f;

    internal AdScreenParts parts = new();

    public AdScreenKind Kind { get; private set; }

    public string Network { get; private set; } = "";

    public string Title { get; private set; } = "";

    public float VideoSeconds { get; private set; }

    public float CloseDelay { get; private set; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once the video played to its end.</summary>
    public bool Earned { get; private set; }

    /// <summary>How far the video has played, 0 to 1 (0 for an interstitial).</summary>
    public float Progress => Kind == AdScreenKind.Rewarded ? Math.Clamp(Elapsed / VideoSeconds, 0f, 1f) : 0f;

    /// <summary>The interstitial can be closed once its delay is over; a video always (before its end that is a skip).</summary>
    public bool CanClose => Kind == AdScreenKind.Rewarded || Elapsed >= CloseDelay;

    /// <summary>Draws an ad now; the game under it is paused from the next frame until it closes.</summary>
    public static AdScreen Open(World world, AdScreenKind kind, string network, SimulatedCreative creative, bool testMode,
        float videoSeconds, float closeDelay, Callbacks callbacks)
    {
        var screen = AdScreenLayout.Build(kind, creative, testMode);
        world.Scenes.DontDestroyOnLoad(screen.GameObject);
        screen.Kind = kind;
        screen.Network = network;
        screen.Title = creative.Title;
        screen.VideoSeconds = Math.Max(1f, videoSeconds);
        screen.CloseDelay = Math.Max(0f, closeDelay);
        screen.callbacks = callbacks ?? new Callbacks();
        AdPlatform.Of(world).Covering++;
        screen.counted = true;
        screen.Refresh();
        return screen;
    }

    // The game is paused from the next frame on: whoever asked for the ad may still set the time
    // scale in this step (the pause menu stops time right after asking), and that is the value to give back.
    protected override void Start()
    {
        var clock = GameObject.World.Time;
        savedTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
        paused = true;
    }

    /// <summary>The close button (and Escape): closes the ad when it may be closed.</summary>
    public void Close()
    {
        if (finished || !CanClose)
        {
            return;
        }

        Finish();
    }

    /// <summary>The player followed the ad ("LEARN MORE"); the network is told of the click.</summary>
    public void Click()
    {
        if (finished || parts.LearnMore is null || !parts.LearnMore.Interactable)
        {
            return;
        }

        // The simulated advertiser has no page to open: the click is reported and acknowledged.
        callbacks.Clicked?.Invoke();
        parts.LearnMore.Interactable = false;
        if (parts.LearnMoreCaption is not null)
        {
            parts.LearnMoreCaption.Value = "THANKS FOR LOOKING";
        }
    }

    protected override void Update()
    {
        if (finished)
        {
            return;
        }

        // The game may ask for a time scale while the ad shows (a level that finished loading
        // under it); that is the one to give back, and the game stays paused meanwhile.
        var clock = GameObject.World.Time;
        if (clock.TimeScale != 0f)
        {
            savedTimeScale = clock.TimeScale;
            clock.TimeScale = 0f;
        }

        Elapsed += Time.UnscaledDeltaTime;
        if (Kind == AdScreenKind.Rewarded && !Earned && Elapsed >= VideoSeconds)
        {
            Earned = true;
            endedAt = Elapsed;
            callbacks.Earned?.Invoke();
        }

        Refresh();
        if (Earned && Elapsed - endedAt >= EndCardSeconds)
        {
            Finish();
            return;
        }

        var input = GameObject.World.FindSystem<InputSystem>();
        if (input is not null && (input.GetButtonDown(InputNames.Cancel) || input.GetButtonDown(InputNames.Pause)))
        {
            Close();
        }
    }

    protected override void OnDestroy()
    {
        if (!finished)
        {
            // Removed from outside (the world is closing): give the game back all the same.
            finished = true;
            Release();
        }
    }

    private void Finish()
    {
        finished = true;
        Release();
        try
        {
            callbacks.Closed?.Invoke(Earned);
        }
        finally
        {
            Destroy(GameObject);
        }
    }

    private void Release()
    {
        var world = GameObject.World;
        if (counted)
        {
            counted = false;
            var platform = AdPlatform.Of(world);
            platform.Covering = Math.Max(0, platform.Covering - 1);
            platform.ClosedInFrame = world.Time.FrameCount;
        }

        if (paused)
        {
            paused = false;
            world.Time.TimeScale = savedTimeScale;
        }
    }

    private void Refresh()
    {
        var p = parts;
        if (Kind == AdScreenKind.Interstitial)
        {
            bool canClose = CanClose;
            SetActive(p.CloseButton, canClose);
            SetActive(p.CloseCountdown, !canClose);
            if (!canClose && p.CloseCountdown is not null && WholeSeconds(CloseDelay - Elapsed) is var left && left != p.ShownSeconds)
            {
                p.ShownSeconds = left;
                p.CloseCountdown.Value = "CLOSE IN " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " S";
            }

            if (canClose && p.CloseButton is not null && !p.CloseSelected)
            {
                p.CloseSelected = true;
                GameObject.World.GetSystem<UISystem>().Select(p.CloseButton);
            }

            return;
        }

        float progress = Progress;
        if (p.ProgressFill is not null)
        {
            p.ProgressFill.FillAmount = progress;
        }

        int remaining = WholeSeconds(VideoSeconds - Elapsed);
        if (p.Countdown is not null && (remaining != p.ShownSeconds || Earned != p.ShownEarned))
        {
            p.ShownSeconds = remaining;
            p.ShownEarned = Earned;
            p.Countdown.Value = Earned ? "REWARD EARNED" : "REWARD IN " + remaining.ToString(System.Globalization.CultureInfo.InvariantCulture) + " S";
            if (p.CloseCaption is not null)
            {
                p.CloseCaption.Value = Earned ? "CLOSE" : "SKIP";
            }
        }

        if (p.Title is not null)
        {
            // The "video" slowly pushes in on its title.
            p.Title.Transform.LocalScale = new System.Numerics.Vector3(1f + 0.12f * progress);
        }

        if (p.Playhead is not null)
        {
            var rt = p.Playhead.RectTransform;
            rt.AnchoredPosition = new System.Numerics.Vector2((progress - 0.5f) * AdScreenLayout.VideoWidth, rt.AnchoredPosition.Y);
        }
    }

    private static int WholeSeconds(float s) => (int)MathF.Ceiling(Math.Max(0f, s));

    private static void SetActive(Component? c, bool on)
    {
        if (c && c.GameObject.ActiveSelf != on)
        {
            c.GameObject.SetActive(on);
        }
    }
}
