using HollowSiege.Game.Ads;
using HollowSiege.Game.Art.Surfaces;
using HollowSiege.Game.Profile;
using Microsoft.Data.Sqlite;

namespace HollowSiege.App;

/// <summary>
/// Work that the first scene and the first level would otherwise do on the main thread, started on the
/// thread pool at launch so that it overlaps start-up: the synthesised sounds, SQLite's own start (its native
/// library and first connection, which the settings store would wait for), the surface textures that level
/// materials use, and the reader of the result screens' ad choices (whose first use builds the JSON reader
/// for its types). Each piece is made once and shared behind a thread-safe lazy holder or type initialiser,
/// or, for the ad choices, only warmed and thrown away, so whatever needs one first finds it ready or waits
/// for the task already making it: nothing made here differs from what the main thread would have made.
/// </summary>
internal static class StartupPrewarm
{
    public static void Start()
    {
        SoundLibrary.Prewarm();
        _ = Task.Run(StartSqlite);
        _ = Task.Run(MakeSurfaceTextures);
        _ = Task.Run(ReadAdChoices);
    }

    private static void StartSqlite()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
    }

    private static void MakeSurfaceTextures()
    {
        _ = SurfaceTextures.AsphaltTexture;
        _ = SurfaceTextures.ConcreteTexture;
        _ = SurfaceTextures.BrickTexture;
        _ = SurfaceTextures.PlasterTexture;
        _ = SurfaceTextures.MetalTexture;
        _ = SurfaceTextures.RustTexture;
        _ = SurfaceTextures.WoodTexture;
        _ = SurfaceTextures.DirtTexture;
        _ = SurfaceTextures.GrassTexture;
        _ = SurfaceTextures.PaintTexture;
        _ = SurfaceTextures.TileTexture;
    }

    private static void ReadAdChoices()
    {
        try
        {
            AdsOnMission.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", AdsOnMission.ResourcePath)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException)
        {
            // Only a warm-up: the game reads the file again when a result screen needs it, and says then what is wrong.
        }
    }
}
