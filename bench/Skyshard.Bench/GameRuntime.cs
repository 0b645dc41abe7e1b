using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;
using Skyshard.Game.Services;

namespace Skyshard.Bench;

/// <summary>
/// A runtime made as the headless runner makes the game's: its portrait screen, its key actions
/// and window sizes, its service defaults and the house pilots on its boards, with the game's
/// scenes registered. Without the key actions the game's screens cannot name the keys they show.
/// </summary>
internal static class GameRuntime
{
    public static Runtime Start(int seed, SettingsStore store, Log log)
    {
        var rt = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Settings = store,
            Log = log,
            ReferenceResolution = GameSetup.ReferenceResolution,
            Application = new ApplicationInfo(new PlatformOptions { Headless = true, OptionsSettings = GameSetup.Options, StartingBoard = HousePilots.Board, ServiceDefaults = GameSetup.ServiceDefaults }, log),
        });
        GameScenes.RegisterAll(rt.Scenes);
        return rt;
    }
}
