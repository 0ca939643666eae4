/*
 * Builds weapon models in a throwaway World and measures them in three settings: in the player's
 * view through WeaponFactory, on the store's turntable through WeaponModels, and bare through
 * WeaponLibrary. Two name lists feed the theories. The measurements compare view with stand, check
 * how a weapon rests on the stand, and check where the muzzle, grip, support hand and magazine lie
 * on the model.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Weapons;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Art;

public class WeaponLibraryTests
{
    public static TheoryData<string> Carried()
    {
        var names = new TheoryData<string>();
        foreach (var w in WeaponCatalogue.All())
        {
            names.Add(w.WeaponName);
        }

        // These two names are appended to the catalogue's for the muzzle test; the stand tests use
        // OnTheStand, which does not append them.
        names.Add("Rocket Launcher");
        names.Add("Crossbow");
        return names;
    }

    public static TheoryData<string> OnTheStand()
    {
        var names = new TheoryData<string>();
        foreach (var w in WeaponCatalogue.All())
        {
            names.Add(w.WeaponName);
        }

        return names;
    }

    /// <summary>
    /// Counts the direct children that have a renderer with a mesh. Deeper descendants are not
    /// counted, so root must be the "Model" transform itself.
    /// </summary>
    private static int Parts(Transform root)
    {
        int n = 0;
        for (int i = 0; i < root.ChildCount; i++)
        {
            n += root.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { Mesh: not null } ? 1 : 0;
        }

        return n;
    }

    [Theory]
    [MemberData(nameof(OnTheStand))]
    public void The_view_and_the_store_stand_show_the_same_model(string name)
    {
        using var world = new World();
        var view = WeaponFactory.Create(name, new GameObject("Holder").Transform, null, visuals: true).Transform.Find("Model")!;
        // Single makes the test fail when the stand has no display of that name or has two.
        var stand = WeaponModels.Build(new GameObject("Turntable").Transform).Single(d => d.Name == name).Transform.Find("Model")!;

        Assert.True(Parts(view) > 0);
        Assert.Equal(Parts(view), Parts(stand));
        var (viewMin, viewMax) = WeaponLibrary.Bounds(view);
        var (standMin, standMax) = WeaponLibrary.Bounds(stand);
        // Equal part counts could still hide a different size or offset, so both corners of the
        // bounds must also agree to within 0.1 mm.
        Assert.True(Vector3.Distance(viewMin, standMin) < 1e-4f && Vector3.Distance(viewMax, standMax) < 1e-4f, $"{viewMin}..{viewMax} against {standMin}..{standMax}");
    }

    [Theory]
    [MemberData(nameof(OnTheStand))]
    public void On_the_stand_a_weapon_lies_on_the_disc_centred_over_the_post(string name)
    {
        using var world = new World();
        var turntable = new GameObject("Turntable").Transform;
        GameObject display = WeaponModels.Build(turntable).Single(d => d.Name == name);
        // Activated before its renderers are gathered, so the result does not depend on the state
        // Build leaves the display in.
        display.SetActive(true);
        var points = new List<Vector3>();
        foreach (MeshRenderer r in display.GetComponentsInChildren<MeshRenderer>())
        {
            // Takes the vertices in world space rather than box corners, since the box round a
            // tilted part reaches lower than the part itself.
            points.AddRange(r.Mesh!.Positions.Select(v => Vector3.Transform(v, r.Transform.LocalToWorldMatrix)));
        }

        // It lies on the disc's top: the lowest point over the disc touches it, and only what
        // reaches past the rim may hang lower (the machete, held tipped up in the hand, stood on
        // its pommel off the disc's edge).
        bool OverDisc(Vector3 p) => new Vector2(p.X, p.Z).Length() < WeaponModels.StandRadius;
        // Compared to three decimals. Min throws on an empty sequence, so a weapon with no vertex
        // over the disc fails here too.
        Assert.Equal(WeaponModels.StandTop, points.Where(OverDisc).Min(p => p.Y), 3);
        float span = points.Max(p => p.X) - points.Min(p => p.X), height = points.Max(p => p.Y) - points.Min(p => p.Y);
        Assert.True(span > height, $"{name} stands {height} m tall and spans {span} m");
        // Smallest plus largest X is twice the middle's X, so the limit allows 5 mm off centre:
        // -0.300 and 0.304 sum to 0.004 and pass.
        Assert.True(MathF.Abs(points.Min(p => p.X) + points.Max(p => p.X)) < 0.01f, $"{name} is off the post");
    }

    [Theory]
    [MemberData(nameof(Carried))]
    public void The_muzzle_sits_above_and_ahead_of_the_grip_at_the_front_of_the_model(string name)
    {
        using var world = new World();
        var root = new GameObject("Model").Transform;
        var parts = WeaponLibrary.Build(name, root);
        var (_, max) = WeaponLibrary.Bounds(root);

        Assert.True(parts.Muzzle.Y > parts.Grip.Y, $"muzzle {parts.Muzzle} not above grip {parts.Grip}");
        Assert.True(parts.Muzzle.Z > parts.Grip.Z + 0.05f, $"muzzle {parts.Muzzle} not ahead of grip {parts.Grip}");
        // The model points along +Z, so its front is the bounds' largest Z. The muzzle may lie up
        // to 6 cm to either side of it.
        Assert.True(MathF.Abs(parts.Muzzle.Z - max.Z) < 0.06f, $"muzzle at z {parts.Muzzle.Z}, model front at {max.Z}");
        // Support may be null, and then the muzzle and grip checks are the whole test.
        if (parts.Support is { } support)
        {
            Assert.True(support.Z > parts.Grip.Z && support.Z < parts.Muzzle.Z, $"fore-end hand {support} not between grip and muzzle");
        }
    }

    [Theory]
    [InlineData(WeaponCatalogue.Pistol)]
    [InlineData(WeaponCatalogue.RifleMP5)]
    [InlineData("Assault Rifle")]
    [InlineData("Sniper Rifle")]
    public void A_magazine_fed_gun_gives_the_reload_a_magazine_seated_under_the_receiver(string name)
    {
        using var world = new World();
        var view = WeaponFactory.Create(name, new GameObject("Holder").Transform, null, visuals: true).Transform.Find("Model")!;
        var mag = view.Find("Magazine");

        Assert.NotNull(mag);
        Assert.NotNull(mag!.GameObject.GetComponent<MeshRenderer>()?.Mesh);
        // The seat is measured in the model's own space, where it may rise at most 1 cm above the
        // origin.
        Assert.True(mag.LocalPosition.Y < 0.01f, $"magazine seat {mag.LocalPosition}");
    }
}
