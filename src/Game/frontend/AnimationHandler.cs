using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Tweening;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// Gives a screen element (or any object) an entry animation each time it is shown: a
/// slide of its anchored position, a turn, or a grow. Everything runs in real time, so it
/// also plays over a paused game.
/// </summary>
public sealed class AnimationHandler : Behaviour
{
    /// <summary>Seconds between arriving and the arrival sound of a slide or turn.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>The slide goes back and forth for ever (and plays no sound).</summary>
    public bool isLoop;

    public AnimStates _animStat = AnimStates.Move;

    /// <summary>Start position (x, y), start angles or start scale.</summary>
    public Vector3 start;

    /// <summary>End position (x, y), end angles or end scale.</summary>
    public Vector3 end;

    /// <summary>Seconds of one tween.</summary>
    public float timeAnim = 1f;

    public Ease _animType = Ease.OutBack;

    /// <summary>Seconds before the tween starts.</summary>
    public float delay;

    /// <summary>Played once when the element has arrived (at the start of a grow).</summary>
    public AudioClip? animSound;

    [NoClone]
    private AudioSource? audioSource;

    /// <summary>Times the arrival sound was played (for tools and tests).</summary>
    public int SoundsPlayed { get; private set; }

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        StopAllRoutines();
        Tween.Cancel(Transform);
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            Tween.Cancel(rect);
        }

        switch (_animStat)
        {
            case AnimStates.Move:
                if (rect is null)
                {
                    return;
                }

                rect.AnchoredPosition = new Vector2(start.X, start.Y);
                StartRoutine(Slide(rect), "Slide");
                break;
            case AnimStates.Rotate:
                Transform.LocalRotation = MathUtil.Euler(start);
                StartRoutine(Turn(), "Turn");
                break;
            case AnimStates.Scale:
                Transform.LocalScale = rect is not null ? Vector3.Zero : start;
                StartRoutine(Grow(), "Grow");
                break;
        }
    }

    protected override void OnDisable()
    {
        // Hidden half-way, the element stays where it was until it is shown again.
        Tween.Cancel(Transform);
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            Tween.Cancel(rect);
        }
    }

    private IEnumerator<Wait> Slide(RectTransform rect)
    {
        var to = new Vector2(end.X, end.Y);
        if (!isLoop)
        {
            yield return Wait.RealSeconds(delay);
            SlideTo(rect, to);
            yield return Wait.RealSeconds(SettleSeconds);
            PlaySound();
            yield break;
        }

        var from = new Vector2(start.X, start.Y);
        SlideTo(rect, to);
        yield return Wait.RealSeconds(timeAnim);
        while (true)
        {
            yield return Wait.RealSeconds(delay);
            SlideTo(rect, from);
            yield return Wait.RealSeconds(SettleSeconds);
            SlideTo(rect, to);
            yield return Wait.RealSeconds(timeAnim);
        }
    }

    private IEnumerator<Wait> Turn()
    {
        yield return Wait.RealSeconds(delay);
        Tween.RotateEuler(Transform, end, timeAnim).SetEase(_animType).SetRealTime();
        yield return Wait.RealSeconds(SettleSeconds);
        PlaySound();
    }

    private IEnumerator<Wait> Grow()
    {
        yield return Wait.RealSeconds(delay);
        Tween.Scale(Transform, end, timeAnim).SetEase(_animType).SetRealTime();
        PlaySound();
    }

    private void SlideTo(RectTransform rect, Vector2 to)
        => Tween.Value(rect, () => rect.AnchoredPosition, to, timeAnim, v => rect.AnchoredPosition = v).SetEase(_animType).SetRealTime();

    private void PlaySound()
    {
        if (animSound is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(animSound);
            SoundsPlayed++;
        }
    }
}
