using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// The player's desktop settings in the settings store, with their defaults and ranges.
/// "Sensitivity" is the first-person look sensitivity the in-game HUD also reads (at the default
/// 0.8 a full turn takes 30 cm of mouse travel at 800 dpi; the range runs from 120 cm to 8 cm);
/// the horizontal field of view and invert-look switch are read by the player's camera; the
/// display entries by the window host (see <see cref="DisplayModeRequest"/>); the render scale
/// and post effects by the renderer (through <see cref="RenderQuality"/>).
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string SensitivityKey = "Sensitivity";
    public const string ResetSensitivityKey = "ResetSensitivity";
    public const string InvertLookKey = "InvertLook";
    /// <summary>The horizontal field of view in degrees (an older "FieldOfView" key held a vertical angle and is no longer read).</summary>
    public const string FieldOfViewKey = "FieldOfViewHorizontal";
    public const string FullscreenKey = "Fullscreen";
    public const string ResolutionWidthKey = "ResolutionWidth";
    public const string ResolutionHeightKey = "ResolutionHeight";
    public const string RenderScaleKey = "RenderScale";
    public const string PostEffectsKey = "PostEffects";

    public const float DefaultMasterVolume = 1f;
    public const float DefaultSensitivity = 0.8f;
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;
    public const float DefaultFieldOfView = 90f;
    public const float MinFieldOfView = 80f;
    public const float MaxFieldOfView = 110f;

    /// <summary>The window size of a first start.</summary>
    public static readonly (int Width, int Height) DefaultResolution = (1280, 720);

    /// <summary>The window sizes the settings screen offers now: those that fit the monitor, and the one the window is at.</summary>
    public static List<(int Width, int Height)> Resolutions
        => WindowSizes.Offered(Engine.Rendering.Screen.MonitorSize, (Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height));

    /// <summary>The render scales the settings screen offers (share of the window's width and height the 3-D view is drawn at).</summary>
    public static readonly float[] RenderScales = [0.5f, 0.6f, 0.75f, 0.85f, 1f];

    public static float MasterVolume
    {
        get => Prefs.HasKey(MasterVolumeKey) ? Math.Clamp(Prefs.GetFloat(MasterVolumeKey), 0f, 1f) : DefaultMasterVolume;
        set
        {
            Prefs.SetFloat(MasterVolumeKey, Math.Clamp(value, 0f, 1f));
            ApplyAudio(World.Current);
        }
    }

    public static float Sensitivity
    {
        get => Prefs.HasKey(SensitivityKey) ? Math.Clamp(Prefs.GetFloat(SensitivityKey), MinSensitivity, MaxSensitivity) : DefaultSensitivity;
        set
        {
            Prefs.SetFloat(SensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));

            // The player chose a value: the HUD's one-time reset to the default must not undo it.
            Prefs.SetString(ResetSensitivityKey, "Done");
        }
    }

    public static bool InvertLook
    {
        get => Prefs.GetInt(InvertLookKey) != 0;
        set => Prefs.SetInt(InvertLookKey, value ? 1 : 0);
    }

    public static float FieldOfView
    {
        get => Prefs.HasKey(FieldOfViewKey) ? Math.Clamp(Prefs.GetFloat(FieldOfViewKey), MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
        set => Prefs.SetFloat(FieldOfViewKey, Math.Clamp(value, MinFieldOfView, MaxFieldOfView));
    }

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FullscreenKey) != 0;
        set
        {
            Prefs.SetInt(FullscreenKey, value ? 1 : 0);
            DisplayModeRequest.Current.Request(value, Resolution);
        }
    }

    /// <summary>The stored window size, or the first start's.</summary>
    public static (int Width, int Height) Resolution
    {
        get
        {
            int w = Prefs.GetInt(ResolutionWidthKey), h = Prefs.GetInt(ResolutionHeightKey);
            return w > 0 && h > 0 ? (w, h) : DefaultResolution;
        }
        set
        {
            Prefs.SetInt(ResolutionWidthKey, value.Width);
            Prefs.SetInt(ResolutionHeightKey, value.Height);
            DisplayModeRequest.Current.Request(Fullscreen, value);
        }
    }

    /// <summary>The stored render scale, 0.5 to 1; the engine's default until the player picks one.</summary>
    public static float RenderScale
    {
        get => Prefs.HasKey(RenderScaleKey) ? Math.Clamp(Prefs.GetFloat(RenderScaleKey), RenderQuality.MinRenderScale, RenderQuality.MaxRenderScale) : RenderQuality.DefaultRenderScale;
        set
        {
            Prefs.SetFloat(RenderScaleKey, Math.Clamp(value, RenderQuality.MinRenderScale, RenderQuality.MaxRenderScale));
            ApplyRender(World.Current);
        }
    }

    /// <summary>Vignette and colour grading over the 3-D view; on until switched off.</summary>
    public static bool PostEffects
    {
        get => !Prefs.HasKey(PostEffectsKey) || Prefs.GetInt(PostEffectsKey) != 0;
        set
        {
            Prefs.SetInt(PostEffectsKey, value ? 1 : 0);
            ApplyRender(World.Current);
        }
    }

    /// <summary>The index of the offered render scale nearest the stored one.</summary>
    public static int RenderScaleIndex
    {
        get
        {
            float s = RenderScale;
            int best = 0;
            for (int i = 1; i < RenderScales.Length; i++)
            {
                if (MathF.Abs(RenderScales[i] - s) < MathF.Abs(RenderScales[best] - s))
                {
                    best = i;
                }
            }

            return best;
        }
    }

    /// <summary>Gives the world's renderer the stored render scale and post effects.</summary>
    public static void ApplyRender(World world)
    {
        if (world.HasSettings)
        {
            RenderQuality q = world.GetSystem<RenderSystem>().Quality;
            q.RenderScale = RenderScale;
            q.PostEffects = PostEffects;
        }
    }

    /// <summary>Gives the world's audio the stored master volume.</summary>
    public static void ApplyAudio(World world)
    {
        if (world.HasSettings)
        {
            world.GetSystem<AudioSystem>().MasterVolume = MasterVolume;
        }
    }
}
