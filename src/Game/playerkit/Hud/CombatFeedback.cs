using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// What the player is told of the fight, on the kit's canvas: a hit marker round the crosshair on
/// every hit (red and larger for a kill, amber with a ring for a head shot), an arc on a circle
/// round the crosshair pointing to whoever struck, a red vignette and a heartbeat while health is
/// low (both fade as it returns), and a short kill feed under the pause control.
/// </summary>
public sealed class CombatFeedback : Behaviour
{
    /// <summary>Health at and below which the low-health state begins; it is at its strongest at <see cref="LowHealthFull"/>.</summary>
    public const float LowHealthStart = 40f;
    public const float LowHealthFull = 10f;

    public const float MarkerSeconds = 0.22f;
    public const float KillMarkerSeconds = 0.45f;
    public const float ArcSeconds = 1.3f;
    public const float FeedSeconds = 3f;
    public const int FeedLines = 4;

    private static readonly Colour MarkerWhite = new(0.96f, 0.96f, 0.92f, 1f);
    private static readonly Colour MarkerKill = new(1f, 0.2f, 0.15f, 1f);
    private static readonly Colour MarkerHead = new(1f, 0.72f, 0.15f, 1f);
    private static readonly Colour ArcColour = new(0.9f, 0.08f, 0.05f, 1f);
    private static readonly Colour FeedColour = new(0.93f, 0.9f, 0.84f, 1f);

    public FPSPlayer? player;
    public PlayerWeapons? weapons;

    [NoClone] private readonly Image[] marker = new Image[4];
    [NoClone] private GameObject? headRing;
    [NoClone] private RectTransform? arcPivot;
    [NoClone] private readonly List<Image> arcSegments = new();
    [NoClone] private readonly List<Image> vignette = new();
    [NoClone] private readonly List<float> vignetteWeights = new();
    [NoClone] private readonly Text[] feed = new Text[FeedLines];
    [NoClone] private readonly float[] feedTimes = new float[FeedLines];
    [NoClone] private NpcRegistry? registry;
    [NoClone] private bool subscribed;
    [NoClone] private float nextRegistryLook;

    [NoClone] private float markerTime = float.NegativeInfinity;
    [NoClone] private float markerLength = MarkerSeconds;
    [NoClone] private HitReport markerKind;
    [NoClone] private int deathsThisFrame;
    [NoClone] private int shotKillsThisFrame;
    [NoClone] private float lowHealth;
    [NoClone] private float nextBeat;

    /// <summary>0 with health above <see cref="LowHealthStart"/>, up to 1 at <see cref="LowHealthFull"/> and below; eased toward its target.</summary>
    public float LowHealthAmount => lowHealth;

    /// <summary>The kind of the hit marker showing now, or null when none is.</summary>
    public HitReport? ShownMarker => Time.GameTime - markerTime < markerLength ? markerKind : null;

    /// <summary>The angle of the damage arc, in degrees clockwise from straight ahead, while it shows.</summary>
    public float? ShownArcAngle => player?.LastHurtFrom is not null && Time.GameTime - (player?.LastHurtTime ?? float.NegativeInfinity) < ArcSeconds && arcPivot is not null
        ? -arcPivot.Rotation
        : null;


    /// <summary>The kill feed's lines showing now, newest first.</summary>
    public IEnumerable<string> FeedShown()
    {
        for (int i = 0; i < FeedLines; i++)
        {
            if (feed[i] is { } t && t.Value.Length > 0 && Time.GameTime - feedTimes[i] < FeedSeconds)
            {
                yield return t.Value;
            }
        }
    }

    /// <summary>Builds the feedback's elements under <paramref name="canvas"/> and returns the component.</summary>
    public static CombatFeedback Build(Transform canvas, FPSPlayer player, PlayerWeapons weapons)
    {
        var fb = canvas.GameObject.AddComponent<CombatFeedback>();
        fb.player = player;
        fb.weapons = weapons;
        fb.BuildVignette(canvas);
        fb.BuildMarker(canvas);
        fb.BuildArc(canvas);
        fb.BuildFeed(canvas);
        return fb;
    }

    private void BuildVignette(Transform canvas)
    {
        // Bands nested from each edge inward, each fainter, read as a soft red rim.
        var root = UIFactory.Stretched("LowHealthVignette", canvas);
        const int bands = 7;
        for (int b = 0; b < bands; b++)
        {
            float inset = b * 26f;
            float weight = 0.55f * (1f - (b / (float)bands));
            Band(root.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, inset), new Vector2(-2f * inset, 26f), new Vector2(0.5f, 0f), weight);
            Band(root.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -inset), new Vector2(-2f * inset, 26f), new Vector2(0.5f, 1f), weight);
            Band(root.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(inset, 0f), new Vector2(26f, -2f * inset - 52f), new Vector2(0f, 0.5f), weight);
            Band(root.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-inset, 0f), new Vector2(26f, -2f * inset - 52f), new Vector2(1f, 0.5f), weight);
        }
    }

    private void Band(Transform parent, Vector2 min, Vector2 max, Vector2 at, Vector2 size, Vector2 pivot, float weight)
    {
        var rt = UIFactory.Rect("Band", parent, min, max, at, size, pivot);
        var img = rt.GameObject.AddComponent<Image>();
        img.Colour = new Colour(0.55f, 0f, 0f, 0f);
        img.RaycastTarget = false;
        vignette.Add(img);
        vignetteWeights.Add(weight);
    }

    private void BuildMarker(Transform canvas)
    {
        // Four diagonal strokes a little outside the crosshair's ticks.
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + (i * 90f)) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22f;
            var img = UIFactory.Image("HitMarker", canvas, MarkerWhite, at, new Vector2(12f, 3f));
            img.RectTransform.Rotation = 45f + (i * 90f);
            img.RaycastTarget = false;
            img.Enabled = false;
            marker[i] = img;
        }

        // A head shot adds a thin ring of eight dashes.
        var ring = UIFactory.Rect("HeadShotRing", canvas, Vector2.Zero, new Vector2(1f, 1f));
        for (int i = 0; i < 8; i++)
        {
            float deg = i * 45f + 22.5f;
            float a = deg * MathF.PI / 180f;
            var dash = UIFactory.Image("Dash", ring.Transform, MarkerHead, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34f, new Vector2(3f, 9f));
            dash.RectTransform.Rotation = deg + 90f;
            dash.RaycastTarget = false;
        }

        headRing = ring.GameObject;
        ring.GameObject.SetActive(false);
    }

    private void BuildArc(Transform canvas)
    {
        // Seven segments on a circle round the crosshair, centred at the top; the pivot turns the
        // whole arc toward the attacker (the top of the circle is straight ahead).
        var pivot = UIFactory.Rect("DamageArc", canvas, Vector2.Zero, new Vector2(1f, 1f));
        const float radius = 150f;
        for (int i = -3; i <= 3; i++)
        {
            float deg = 90f + (i * 7f);
            float a = deg * MathF.PI / 180f;
            float thickness = i == 0 ? 12f : i is -1 or 1 ? 10f : i is -2 or 2 ? 8f : 5f;
            var seg = UIFactory.Image("Segment", pivot.Transform, ArcColour, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, new Vector2(19f, thickness));
            seg.RectTransform.Rotation = deg - 90f;
            seg.RaycastTarget = false;
            arcSegments.Add(seg);
        }

        arcPivot = pivot;
        pivot.GameObject.SetActive(false);
    }

    private void BuildFeed(Transform canvas)
    {
        for (int i = 0; i < FeedLines; i++)
        {
            var rt = UIFactory.Rect("KillFeed" + i, canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -62f - (i * 26f)), new Vector2(220f, 24f), new Vector2(1f, 1f));
            var t = rt.GameObject.AddComponent<Text>();
            t.Font = Text.TitleFont;
            t.FontSize = 20;
            t.Alignment = TextAnchor.MiddleRight;
            t.Colour = FeedColour;
            t.RaycastTarget = false;
            t.Value = "";
            feed[i] = t;
            feedTimes[i] = float.NegativeInfinity;
        }
    }

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        if (weapons is not null)
        {
            weapons.HitLanded -= OnHit;
        }

        if (registry is not null)
        {
            registry.Died -= OnNpcDied;
        }
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        if (weapons is not null)
        {
            weapons.HitLanded += OnHit;
        }

        FindRegistry();
    }

    /// <summary>The level's NPC registry, looked for again now and then until it exists.</summary>
    private void FindRegistry()
    {
        nextRegistryLook = Time.RealTime + 1f;
        registry = GameObject.World.FindObjectOfType<NpcRegistry>();
        if (registry is not null)
        {
            registry.Died += OnNpcDied;
        }
    }

    private void OnHit(HitReport report)
    {
        markerTime = Time.GameTime;
        markerKind = report;
        markerLength = report.Killed ? KillMarkerSeconds : MarkerSeconds;
        Play(report.Killed ? KitSounds.KillMarker : KitSounds.HitMarker, report.Killed ? 0.5f : 0.3f);
        if (report.Killed)
        {
            shotKillsThisFrame++;
            AddFeed(report.HeadShot ? "HEAD SHOT  +1" : "KILL  +1");
        }
    }

    /// <summary>Deaths are counted as they come; those no shot of the player's reported (grenades, blasts) join the feed at the end of the frame.</summary>
    private void OnNpcDied(NpcDamageReceiver receiver) => deathsThisFrame++;

    protected override void LateUpdate()
    {
        for (int i = shotKillsThisFrame; i < deathsThisFrame; i++)
        {
            AddFeed("KILL  +1");
        }

        deathsThisFrame = 0;
        shotKillsThisFrame = 0;
    }

    private void AddFeed(string line)
    {
        for (int i = FeedLines - 1; i > 0; i--)
        {
            feed[i].Value = feed[i - 1].Value;
            feedTimes[i] = feedTimes[i - 1];
        }

        feed[0].Value = line;
        feedTimes[0] = Time.GameTime;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if (registry is null && subscribed && Time.RealTime >= nextRegistryLook)
        {
            FindRegistry();
        }
        bool dead = player?.IsDead ?? false;
        UpdateMarker(now, dead);
        UpdateArc(now, dead);
        UpdateLowHealth(now, dead);
        UpdateFeed(now);
    }

    private void UpdateMarker(float now, bool dead)
    {
        float since = now - markerTime;
        bool show = !dead && since < markerLength;
        var colour = markerKind.HeadShot ? MarkerHead : markerKind.Killed ? MarkerKill : MarkerWhite;
        float fade = show ? 1f - (since / markerLength) : 0f;
        float grow = markerKind.Killed ? 1.5f : 1f;
        for (int i = 0; i < marker.Length; i++)
        {
            var img = marker[i];
            img.Enabled = show;
            if (show)
            {
                img.Colour = new Colour(colour.R, colour.G, colour.B, 0.35f + (0.65f * fade));
                img.RectTransform.SizeDelta = new Vector2(12f * grow, markerKind.Killed ? 4f : 3f);
            }
        }

        if (headRing is not null)
        {
            bool ring = show && markerKind.HeadShot;
            if (headRing.ActiveSelf != ring)
            {
                headRing.SetActive(ring);
            }
        }
    }

    private void UpdateArc(float now, bool dead)
    {
        if (arcPivot is null || player is null)
        {
            return;
        }

        float since = now - player.LastHurtTime;
        bool show = !dead && since < ArcSeconds && player.LastHurtFrom is not null;
        if (arcPivot.GameObject.ActiveSelf != show)
        {
            arcPivot.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        // The attacker's bearing from where the player faces, turned into the screen's angle:
        // ahead is the top of the circle, to the right is clockwise.
        var view = weapons?.ViewTransform ?? player.Transform;
        Vector3 to = player.LastHurtFrom!.Value - player.Transform.Position;
        Vector3 fwd = view.Forward;
        float bearing = MathF.Atan2((to.X * fwd.Z) - (to.Z * fwd.X), (to.X * fwd.X) + (to.Z * fwd.Z)) * 180f / MathF.PI;
        // Layout angles turn anticlockwise.
        arcPivot.Rotation = -bearing;
        float alpha = 0.9f * (1f - (since / ArcSeconds));
        for (int i = 0; i < arcSegments.Count; i++)
        {
            arcSegments[i].Colour = new Colour(ArcColour.R, ArcColour.G, ArcColour.B, alpha);
        }
    }

    private void UpdateLowHealth(float now, bool dead)
    {
        float hp = player?.hitPoints ?? 100f;
        float target = dead ? 0f : Math.Clamp((LowHealthStart - hp) / (LowHealthStart - LowHealthFull), 0f, 1f);
        float dt = Time.UnscaledDeltaTime;
        // Comes on quickly, fades slowly as health returns.
        float rate = target > lowHealth ? 6f : 1.2f;
        lowHealth += (target - lowHealth) * (1f - MathF.Exp(-rate * dt));
        if (lowHealth < 0.002f && target == 0f)
        {
            lowHealth = 0f;
        }

        float beatPeriod = 1.05f - (0.45f * lowHealth);
        float phase = beatPeriod > 0f ? (now % beatPeriod) / beatPeriod : 0f;
        float pulse = 0.8f + (0.2f * MathF.Exp(-phase * 6f));
        for (int i = 0; i < vignette.Count; i++)
        {
            vignette[i].Colour = new Colour(0.62f, 0.02f, 0.01f, vignetteWeights[i] * lowHealth * pulse);
        }

        if (lowHealth > 0.05f && !dead && Time.TimeScale > 0f && now >= nextBeat)
        {
            nextBeat = now + beatPeriod;
            Play(KitSounds.Heartbeat, 0.25f + (0.55f * lowHealth));
        }
    }

    private void UpdateFeed(float now)
    {
        for (int i = 0; i < FeedLines; i++)
        {
            var t = feed[i];
            float since = now - feedTimes[i];
            if (t.Value.Length == 0)
            {
                continue;
            }

            if (since >= FeedSeconds)
            {
                t.Value = "";
                continue;
            }

            float a = since > FeedSeconds - 0.6f ? (FeedSeconds - since) / 0.6f : 1f;
            var c = t.Value.StartsWith('H') ? MarkerHead : FeedColour;
            t.Colour = new Colour(c.R, c.G, c.B, a);
        }
    }

    private void Play(AudioClip clip, float volume)
    {
        var at = player is not null ? player.Transform.Position : Transform.Position;
        AudioSource.PlayClipAtPoint(clip, at, volume, 0f);
    }
}
