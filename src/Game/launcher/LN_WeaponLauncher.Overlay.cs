/*
 * Draws the active launcher's screen overlay: OnGUI marks the locked target, then every tagged
 * candidate inside the aiming cone, and the crosshair last. It only reads the lock, aim point and
 * camera that the launcher's update steps maintain, and changes nothing but the smoothed crosshair
 * position and a cached label. Both drawing paths project a world point through CurrentCamera,
 * flip its height and centre an image there.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;

namespace HollowSiege.Game.Launcher;

public sealed partial class LN_WeaponLauncher
{
    /// <summary>Colour and size of the locked target's name-and-distance label.</summary>
    public Colour LabelColour = new(1f, 0.32f, 0.22f, 1f);
    public int LabelSize = 18;

    /// <summary>
    /// Key and result of the label cache, which spares building a string on each pass. The starting
    /// -1 matches no real distance, so the first label is always built.
    /// </summary>
    [NoClone] private GameObject? labelFor;
    [NoClone] private int labelMetres = -1;
    [NoClone] private string labelText = "";

    protected override void OnGUI()
    {
        if (!OnActive)
        {
            return;
        }
        if (Seeker)
        {
            if (target)
            {
                DrawTargetLockon(target, true);
            }
            Vector3 here = Transform.Position;
            Vector3 facing = Transform.Forward;
            for (int t = 0; t < TargetTag.Count; t++)
            {
                var found = LauncherTags.Find(GameObject.World, TargetTag[t]);
                for (int i = 0; i < found.Count; i++)
                {
                    var candidate = found[i];
                    // Uses the same cone and range as the lock search, so markers show what could
                    // be locked. A locked target still in the cone gets both markers.
                    if (LauncherTags.InCone(here, facing, candidate, AimDirection, DistanceLock, out _))
                    {
                        DrawTargetLockon(candidate, false);
                    }
                }
            }
        }
        DrawCrosshair();
    }

    /// <summary>Draws a candidate's marker, or the locked target's marker with its name and distance.</summary>
    public void DrawTargetLockon(GameObject aimtarget, bool locked)
    {
        if (!ShowHUD || CurrentCamera is null || !CurrentCamera || aimtarget is null || !aimtarget)
        {
            return;
        }
        var cam = CurrentCamera.Transform;
        Vector3 toTarget = LauncherTags.Toward(cam.Position, aimtarget.Transform.Position, out _);
        // Skips targets well off the camera's axis; one behind the camera would otherwise project
        // to a misleading screen position.
        if (Vector3.Dot(toTarget, cam.Forward) <= 0.5f)
        {
            return;
        }
        Vector3 s = CurrentCamera.WorldToScreenPoint(aimtarget.Transform.Position);
        float h = CurrentCamera.PixelHeight;
        // Measured from the launcher, not the camera, and cut to whole metres for the label: 12.9
        // shows as 12.
        float r = Vector3.Distance(Transform.Position, aimtarget.Transform.Position);
        string texture = locked ? TargetLockedTexture : TargetLockOnTexture;
        // Screen points count up from the bottom and the overlay counts down from the top: at
        // height 1080, a y of 300 is drawn at 780.
        DrawCentred(texture, s.X, h - s.Y);
        if (locked)
        {
            Overlay.Label(new ScreenRect(s.X + 40f, h - s.Y, 200f, 30f), LabelFor(aimtarget, (int)r), LabelSize, LabelColour);
        }
    }

    /// <summary>Draws the crosshair where the aim lands, following it a fifth of the way on every pass.</summary>
    public void DrawCrosshair()
    {
        if (!ShowCrosshair || CurrentCamera is null || !CurrentCamera)
        {
            return;
        }
        Vector3 s = CurrentCamera.WorldToScreenPoint(AimPoint);
        // The step depends on calls, not time: a gap of 100 pixels shrinks to 80, then 64.
        crosshairPos += (s - crosshairPos) / 5f;
        DrawCentred(CrosshairTexture, crosshairPos.X, CurrentCamera.PixelHeight - crosshairPos.Y);
    }

    private static void DrawCentred(string texture, float x, float y)
    {
        // An unset or unavailable image draws nothing, so markers and crosshair are optional.
        if (string.IsNullOrEmpty(texture) || !Overlay.TryGetTextureSize(texture, out var size))
        {
            return;
        }
        int w = (int)size.X, hgt = (int)size.Y;
        Overlay.DrawTexture(new ScreenRect(x - (w / 2), y - (hgt / 2), w, hgt), texture);
    }

    /// <summary>"NAME 12m.", made again only when the target or the whole metres change.</summary>
    private string LabelFor(GameObject aimtarget, int metres)
    {
        if (!ReferenceEquals(aimtarget, labelFor) || metres != labelMetres)
        {
            labelFor = aimtarget;
            labelMetres = metres;
            labelText = aimtarget.Name + " " + metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m.";
        }
        return labelText;
    }
}
